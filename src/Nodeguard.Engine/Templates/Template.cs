using System.Numerics;
using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Templates;

/// <summary>
/// A named factory that builds a fresh object tree with its fields wired. Instantiating runs the
/// factory inside a construction scope, so components see wired fields in their created callback.
/// Instantiated by a builder, the copy's callbacks wait for the builder's scope; instantiated from a
/// callback (a list filled in a created callback), they have run when Instantiate returns.
/// </summary>
public sealed class Template
{
    private readonly Func<EngineRuntime, SceneObject> _build;

    public Template(string name, Func<EngineRuntime, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(EngineRuntime runtime, Transform? parent = null) =>
        Instantiate(runtime, Vector3.Zero, Quaternion.Identity, parent, worldPositionStays: false);

    /// <summary>
    /// Builds a copy at a position and rotation. Under a parent the position and rotation are local
    /// unless <paramref name="worldPositionStays"/>.
    /// </summary>
    public SceneObject Instantiate(EngineRuntime runtime, Vector3 position, Quaternion rotation, Transform? parent = null, bool worldPositionStays = true)
    {
        using (runtime.Lifecycle.BeginConstruction())
        {
            var root = _build(runtime);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            return root;
        }
    }

    /// <summary>Builds a copy and returns its T component (on the root, else the first in its children).</summary>
    public T Instantiate<T>(EngineRuntime runtime, Vector3 position, Quaternion rotation, Transform? parent = null, bool worldPositionStays = true) where T : class
    {
        var root = Instantiate(runtime, position, rotation, parent, worldPositionStays);
        return root.GetComponent<T>() ?? root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} component.");
    }

    public override string ToString() => Name;
}
