using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;

namespace Nodeguard.Engine.Tests.Physics;

/// <summary>
/// A collider to build: its kind and sizes, and where its object stands. Used as a row of the
/// tables below; the label names the row in test output.
/// </summary>
public sealed record ShapeAt(string Label, Func<SceneObject, Collider> Attach)
{
    public Vector3 Position { get; init; }
    public Vector3 Euler { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public bool Trigger { get; init; }

    public static ShapeAt Sphere(float radius, Vector3 at, string? label = null) =>
        new(label ?? $"sphere r{radius} at {at}", o => o.AddComponent<SphereCollider>(c => c.Radius = radius)) { Position = at };

    public static ShapeAt Box(Vector3 size, Vector3 at, string? label = null) =>
        new(label ?? $"box {size} at {at}", o => o.AddComponent<BoxCollider>(c => c.Size = size)) { Position = at };

    public static ShapeAt Capsule(float radius, float height, int direction, Vector3 at, string? label = null) =>
        new(label ?? $"capsule r{radius} h{height} axis {direction} at {at}", o => o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
        })) { Position = at };

    public Collider Build(EngineRuntime runtime, string name)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = Position;
        obj.Transform.Rotation = MathX.Euler(Euler);
        obj.Transform.LocalScale = Scale;
        var collider = Attach(obj);
        collider.IsTrigger = Trigger;
        return collider;
    }

    public override string ToString() => Label;
}

/// <summary>Listens to trigger contacts and keeps what it heard, in order, plus the set it is touching now.</summary>
public sealed class TriggerProbe : Component
{
    public List<string>? Journal;
    public readonly List<string> Heard = new();
    public readonly HashSet<Collider> Touching = new();
    public int DuplicateEnters;
    public int UnmatchedExits;
    public Action<TriggerProbe, Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Heard.Add("enter:" + other.Name);
        Journal?.Add($"{Name} enter:{other.Name}");
        if (!Touching.Add(other)) DuplicateEnters++;
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Heard.Add("exit:" + other.Name);
        Journal?.Add($"{Name} exit:{other.Name}");
        if (!Touching.Remove(other)) UnmatchedExits++;
    }

    // A deactivated object hears no exits; what it touched is forgotten like any other state.
    protected internal override void OnDisabled() => Touching.Clear();

    public string[] Take()
    {
        var copy = Heard.ToArray();
        Heard.Clear();
        return copy;
    }
}

/// <summary>Counts contacts without allocating, for the steady-state check.</summary>
public sealed class CountingProbe : Component
{
    public int Enters;
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
