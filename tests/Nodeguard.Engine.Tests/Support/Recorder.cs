/*
 * Gives the engine tests components that make engine callbacks visible. A recorder writes each
 * callback to a journal as it arrives, and several recorders can share one journal, which then
 * shows the order of events across objects. Most callbacks can also run an action supplied by the
 * test, always after the entry is written.
 */
using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;

namespace Nodeguard.Engine.Tests.Support;

/// <summary>Shared list of what happened, in order, as "name:event" strings.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = new();
    public void Add(string entry) => Entries.Add(entry);
    public void Clear() => Entries.Clear();
    /// <summary>
    /// Returns a copy and empties the list, so successive calls each yield only what happened in
    /// between.
    /// </summary>
    public string[] Take()
    {
        var copy = Entries.ToArray();
        Entries.Clear();
        return copy;
    }
}

/// <summary>Records every callback it receives into a journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with a journal of its own; to share one, assign it in the configure
    /// callback of AddComponent, before the created entry is written.
    /// </summary>
    public Journal Journal = new();
    public string Label = "r";
    /// <summary>
    /// Has to be set in the configure callback too, since the creation callback has already run
    /// when AddComponent returns.
    /// </summary>
    public Action<Recorder>? OnCreatedAction;
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnFirstFrameAction;
    public Action<Recorder>? OnDisabledAction;
    public Action<Recorder>? OnDestroyedAction;

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}:created");
        OnCreatedAction?.Invoke(this);
    }

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");
    protected internal override void OnDisabled()
    {
        Journal.Add($"{Label}:disabled");
        OnDisabledAction?.Invoke(this);
    }

    protected internal override void OnFirstFrame()
    {
        Journal.Add($"{Label}:first");
        OnFirstFrameAction?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}:update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}:late");
    protected internal override void OnDestroyed()
    {
        Journal.Add($"{Label}:destroyed");
        // Runs after the entry is added, so whatever the action creates is journalled after this
        // object's own "destroyed".
        OnDestroyedAction?.Invoke(this);
    }
}

/// <summary>A component that only hosts routines.</summary>
public sealed class RoutineHost : Component
{
    /// <summary>
    /// Lets a test start a routine from outside the component.
    /// </summary>
    public Routine Run(IEnumerator body) => StartRoutine(body);
}
