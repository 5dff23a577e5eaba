using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Timing;

namespace Nodeguard.Engine.Input;

/// <summary>
/// The runtime's input: the pointer, text entry and clipboard that the platform fills, and the
/// action maps fed from them. Runs first in the input phase: it latches what the platform wrote,
/// then updates every enabled map, so Performed listeners run before the user interface routes
/// the same press.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<InputActionMap> _maps = new();
    private readonly GameTime _time;
    private IClipboard _clipboard = new MemoryClipboard();

    internal InputSystem(GameTime time, ErrorLog log)
    {
        _time = time;
        Log = log;
    }

    public PointerState Pointer { get; } = new();
    public TextEntryState Text { get; } = new();

    /// <summary>The clipboard pasted from; the platform replaces the in-memory one with the system's.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What answers <see cref="IsPointerOverUI"/>; the runtime wires its UI event system here.</summary>
    public IUIHitTest? UIHitTest { get; set; }

    /// <summary>The pointer is over a raycast target of the user interface.</summary>
    public bool IsPointerOverUI => Pointer.HasPosition && UIHitTest is not null && UIHitTest.IsScreenPointOverUI(Pointer.Position);

    public IReadOnlyList<InputActionMap> Maps => _maps;

    internal ErrorLog Log { get; }
    internal long CurrentFrame => _time.FrameCount;
    internal double CurrentTime => _time.UnscaledTime;

    /// <summary>A new, disabled map fed by this runtime's pointer.</summary>
    public InputActionMap CreateMap(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var map = new InputActionMap(this, name);
        _maps.Add(map);
        return map;
    }

    /// <summary>Disables the map and stops feeding it.</summary>
    public void RemoveMap(InputActionMap map)
    {
        if (!_maps.Remove(map)) return;
        map.Disable();
        map.IsAttached = false;
    }

    void IFrameSystem.Step(EngineRuntime runtime)
    {
        Pointer.Latch();
        Text.Latch();
        double time = _time.UnscaledTime;
        // A listener may create or remove maps: maps added during the pass wait for the next frame.
        int count = _maps.Count;
        for (int i = 0; i < count && i < _maps.Count; i++) _maps[i].Process(Pointer, time);
    }
}
