using System.Collections;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.Timing;

namespace Nodeguard.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Override the callbacks you need:
/// created (once, when the object is first active), enabled, disabled, first frame (once per lifetime),
/// every frame, after every frame's updates, destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;
    internal List<Routine>? Routines;

    internal bool Created;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyedCalled;
    internal bool DestroyQueued;

    // Bookkeeping of the per-frame lists (see CallbackList): the place in creation order, which
    // per-frame callbacks the type overrides, and which lists hold the component now.
    internal long CreationOrder;
    internal ComponentCallbacks.Kind Callbacks;
    internal byte Listed;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public EngineRuntime Runtime => SceneObject.Runtime;
    public GameTime Time => SceneObject.Runtime.Time;
    public string Name => SceneObject.Name;

    /// <summary>True after the component was destroyed (or its object was).</summary>
    public bool IsDestroyed => DestroyedCalled;

    /// <summary>Enabled flag; toggling it on an active object runs the enabled or disabled callback.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is null || !Created || DestroyedCalled) return;
            if (value) Runtime.Lifecycle.Enable(this);
            else Runtime.Lifecycle.Disable(this);
        }
    }

    /// <summary>The object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => EnabledCalled;

    internal void Bind(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException("A component belongs to one scene object.");
        _object = owner;
        OnBound();
    }

    /// <summary>Attached to its object, before any callback (for components the object keeps a shortcut to).</summary>
    internal virtual void OnBound() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger contact began between one of this object's colliders and <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>That contact ended: they separated, or <paramref name="other"/> left the world.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Starts a routine owned by this component. Its first segment runs inside this call. It ends
    /// when the iterator finishes, when stopped, or when this object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Destroys a scene object at the end of the frame.</summary>
    protected void Destroy(SceneObject target) => Runtime.Destroy(target);

    public override string ToString() => _object is null ? GetType().Name : $"{_object.Name} ({GetType().Name})";
}
