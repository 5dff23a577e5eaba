using Nodeguard.Engine.Scenes;

namespace Nodeguard.Engine.Core;

/// <summary>
/// A named object in a scene: a tag, a layer, an active flag, a transform and an ordered list of
/// components. Made through <see cref="Runtime.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal SceneObject(EngineRuntime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public EngineRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Set when <see cref="Runtime.Destroy(SceneObject)"/> was called; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is neither destroyed nor about to be, with or through a parent.</summary>
    public bool IsAlive
    {
        get
        {
            if (IsDestroyed) return false;
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.IsDestroyPending) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Becoming active in the hierarchy runs the created and
    /// enabled callbacks of its components (and of active descendants) inside this call;
    /// becoming inactive runs their disabled callbacks and ends their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        bool was = _activeInHierarchy;
        _activeSelf = active;
        OnHierarchyChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller wire its fields before any callback runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        using (Runtime.Lifecycle.BeginConstruction())
        {
            Attach(component);
            configure(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        Transform root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.MoveToScene(Runtime.Scenes.KeptScene);
    }

    public override string ToString() => Name;

    /// <summary>"Root/Child/Grandchild": the object's path from its scene root.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Bind(this);
        _components.Add(component);
        if (_activeInHierarchy) Runtime.Lifecycle.Activate(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is null && Scene != scene)
        {
            Scene.RemoveRoot(this);
            Scene = scene;
            scene.AddRoot(this);
        }
        else Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    /// <summary>Re-evaluates activity after a change of the own flag or of the parent.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        bool now = _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy);
        if (now == wasActiveInHierarchy)
        {
            _activeInHierarchy = now;
            return;
        }
        if (now) ActivateTree();
        else DeactivateTree();
    }

    private void ActivateTree()
    {
        _activeInHierarchy = true;
        // Copy-free loop: a callback may add components, which are activated by Attach itself.
        for (int i = 0; i < _components.Count; i++)
        {
            if (!_activeInHierarchy) return;
            Runtime.Lifecycle.Activate(_components[i]);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (!_activeInHierarchy) return;
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeSelf && !child._activeInHierarchy && !child.IsDestroyed) child.ActivateTree();
        }
    }

    private void DeactivateTree()
    {
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
            Runtime.Lifecycle.Deactivate(_components[i]);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeInHierarchy) child.DeactivateTree();
        }
    }

    /// <summary>Sets the flag without callbacks: used while an object tree is under construction.</summary>
    internal void SetActiveInHierarchyQuietly(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfQuietly(bool value) => _activeSelf = value;
}
