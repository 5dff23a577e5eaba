using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Physics;

namespace Nodeguard.Engine.Core;

/// <summary>
/// Runs component callbacks in the engine's order and keeps the per-frame lists:
/// first-frame queue, every-frame and after-update lists in creation order, and deferred destroys.
/// Every callback is guarded: an exception is logged and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly ErrorLog _log;
    private readonly CallbackList _updates = new(1);
    private readonly CallbackList _lateUpdates = new(2);
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _pendingObjectDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<Component> _deferredActivations = new();
    private int _constructionDepth;
    // Where the outermost open scope's components begin in _deferredActivations. Scopes opened while
    // an outer one flushes (a created callback instantiating a template) start past the outer's entries.
    private int _scopeStart;
    private long _nextCreationOrder;

    internal Lifecycle(ErrorLog log) => _log = log;

    /// <summary>True while an object tree is being built; callbacks wait until the build ends.</summary>
    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>
    /// Defers created and enabled callbacks of everything made or activated inside the scope until it
    /// ends, so that a builder can wire fields before components see them (a template, a scene). That
    /// includes <see cref="SceneObject.SetActive"/>(true) and a pool's get: inside a scope the object
    /// is active but its callbacks have not run yet. A scope opened inside a building one joins it; a
    /// scope opened by a callback while another flushes is a build of its own and flushes only its own
    /// components, before that callback returns.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        if (_constructionDepth++ == 0) _scopeStart = _deferredActivations.Count;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        int start = _scopeStart;
        // Each entry is activated with no scope open, so a callback that builds more flushes its own
        // entries (appended past ours) and removes them before it returns.
        for (int i = start; i < _deferredActivations.Count; i++)
        {
            var c = _deferredActivations[i];
            if (!c.DestroyedCalled && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _deferredActivations.RemoveRange(start, _deferredActivations.Count - start);
    }

    internal void Activate(Component c)
    {
        if (c.DestroyedCalled) return;
        if (_constructionDepth > 0)
        {
            _deferredActivations.Add(c);
            return;
        }
        var owner = c.SceneObject;
        if (!c.Created)
        {
            c.Created = true;
            c.CreationOrder = _nextCreationOrder++;
            c.Callbacks = ComponentCallbacks.Of(c.GetType());
            Invoke(c, Callback.Created);
            if (!owner.ActiveInHierarchy || c.DestroyedCalled) return;
        }
        if (c.Enabled) Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c.EnabledCalled || !c.Created || c.DestroyedCalled || !c.SceneObject.ActiveInHierarchy) return;
        c.EnabledCalled = true;
        if ((c.Callbacks & ComponentCallbacks.Kind.Update) != 0) _updates.Add(c);
        if ((c.Callbacks & ComponentCallbacks.Kind.LateUpdate) != 0) _lateUpdates.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Invoke(c, Callback.Enabled);
    }

    internal void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        Invoke(c, Callback.Disabled);
    }

    /// <summary>The object left the active hierarchy: disabled callback, and its routines end.</summary>
    internal void Deactivate(Component c)
    {
        Disable(c);
        c.StopAllRoutines();
    }

    /// <summary>Frame step: first-frame callbacks of components enabled since the last step.</summary>
    internal void RunFirstFrames()
    {
        // Components made during this step (for example by another's first frame) start in it too.
        // One whose object is already on its way out (destroyed in its created callback) never starts.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.DestroyedCalled || c.DestroyQueued || !c.EnabledCalled || !c.SceneObject.IsAlive) continue;
            c.Started = true;
            Invoke(c, Callback.FirstFrame);
        }
        _startQueue.Clear();
    }

    // Components created during a pass wait for the next frame.
    internal void RunUpdates() => _updates.Run(this, Callback.Update, _nextCreationOrder);

    internal void RunLateUpdates() => _lateUpdates.Run(this, Callback.LateUpdate, _nextCreationOrder);

    /// <summary>Components in the every-frame and after-update lists (enabled ones, and those disabled since the last tidy).</summary>
    internal (int Updates, int LateUpdates) ListedCounts => (_updates.Count, _lateUpdates.Count);

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingObjectDestroys.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyedCalled || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _pendingComponentDestroys.Add(c);
    }

    /// <summary>End of frame: run the destroys asked for during the frame, then tidy the lists.</summary>
    internal void FlushDestroys()
    {
        // A destroyed callback may destroy more; loop until nothing is pending.
        while (_pendingObjectDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            for (int i = 0; i < _pendingComponentDestroys.Count; i++) DestroyComponentNow(_pendingComponentDestroys[i]);
            _pendingComponentDestroys.Clear();
            for (int i = 0; i < _pendingObjectDestroys.Count; i++) DestroyNow(_pendingObjectDestroys[i]);
            _pendingObjectDestroys.Clear();
        }
        // A scene built at once from an every-frame callback flushes here too: a list in its pass tidies after it.
        _updates.Tidy();
        _lateUpdates.Tidy();
    }

    /// <summary>Destroys an object and its descendants at once: disabled callbacks, then destroyed callbacks.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy)
        {
            // Deactivate quietly from the outside: runs disabled callbacks over the whole tree.
            bool selfFlag = obj.ActiveSelf;
            obj.SetActive(false);
            obj.SetActiveSelfQuietly(selfFlag);
        }
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.DestroyedCalled) return;
        Deactivate(c);
        FinishComponent(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.DestroyedCalled) return;
        c.StopAllRoutines();
        bool wasCreated = c.Created;
        c.DestroyedCalled = true;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        if (wasCreated) Invoke(c, Callback.Destroyed);
    }

    /// <summary>Trigger contact callbacks, raised by the physics step; guarded like the others.</summary>
    internal void InvokeTriggerEnter(Component c, Collider other)
    {
        try
        {
            c.OnTriggerEnter(other);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"TriggerEnter callback of {c}");
        }
    }

    internal void InvokeTriggerExit(Component c, Collider other)
    {
        try
        {
            c.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"TriggerExit callback of {c}");
        }
    }

    internal enum Callback { Created, Enabled, Disabled, FirstFrame, Update, LateUpdate, Destroyed }

    internal void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created: c.OnCreated(); break;
                case Callback.Enabled: c.OnEnabled(); break;
                case Callback.Disabled: c.OnDisabled(); break;
                case Callback.FirstFrame: c.OnFirstFrame(); break;
                case Callback.Update: c.OnUpdate(); break;
                case Callback.LateUpdate: c.OnLateUpdate(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _log.Exception(e, $"{callback} callback of {c}");
        }
    }
}

/// <summary>Ends a construction scope when disposed.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle? _owner;
    internal ConstructionScope(Lifecycle owner) => _owner = owner;
    public void Dispose() => _owner?.EndConstruction();
}
