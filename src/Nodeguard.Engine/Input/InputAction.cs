using System.Numerics;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Input;

/// <summary>
/// A named action of a map ("Select"), fed by its bindings. A press of a bound control reports
/// Started and then Performed in the frame of the press, with the position captured at the press;
/// the release reports Canceled. A movement binding instead reports Performed, with the movement, in
/// every frame the pointer moves. Listeners are added and removed with += and -=.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private readonly CallbackList<InputActionContext> _started = new();
    private readonly CallbackList<InputActionContext> _performed = new();
    private readonly CallbackList<InputActionContext> _canceled = new();
    private InputBinding? _activeBinding;
    private long _performedFrame = -1;

    internal InputAction(InputActionMap map, string name, InputActionType type, string expectedControlType)
    {
        Map = map;
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public InputActionType Type { get; }

    /// <summary>What the action carries ("Vector2" for a position); descriptive data.</summary>
    public string ExpectedControlType { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>The action's own switch; it reports only while both it and its map are enabled.</summary>
    public bool Enabled { get; private set; } = true;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Idle;

    /// <summary>A bound control is held.</summary>
    public bool IsPressed => _activeBinding is not null;

    /// <summary>Screen position where the latest press began.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Screen position of the pointer while held; the last one after the release.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True during the frame in which the action was performed.</summary>
    public bool PerformedThisFrame => _performedFrame == Map.System.CurrentFrame;

    public event Action<InputActionContext> Started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    public event Action<InputActionContext> Performed
    {
        add => _performed.Add(value);
        remove => _performed.Remove(value);
    }

    public event Action<InputActionContext> Canceled
    {
        add => _canceled.Add(value);
        remove => _canceled.Remove(value);
    }

    public InputAction AddBinding(string path, string name = "")
    {
        _bindings.Add(InputBinding.Create(path, name));
        return this;
    }

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        Cancel();
    }

    /// <summary>One frame's update from the latched pointer.</summary>
    internal void Process(PointerState pointer, double time)
    {
        if (ProcessMovement(pointer, time)) return;
        if (_activeBinding is not null)
        {
            Value = pointer.Position;
            if (!pointer.ReleasedThisFrame) return;
            Cancel();
        }
        if (!pointer.PressedThisFrame) return;
        var binding = FindBinding(pointer.Device);
        if (binding is null) return;

        _activeBinding = binding;
        PressPosition = pointer.PressPosition;
        Value = pointer.PressPosition;
        _performedFrame = Map.System.CurrentFrame;
        var log = Map.System.Log;
        Phase = InputActionPhase.Started;
        _started.Invoke(new InputActionContext(this, Phase, binding, PressPosition, PressPosition, time), log, this, "Started listener");
        Phase = InputActionPhase.Performed;
        _performed.Invoke(new InputActionContext(this, Phase, binding, PressPosition, PressPosition, time), log, this, "Performed listener");
        // A tap that began and ended within one frame is over in the same frame.
        if (pointer.ReleasedThisFrame && !pointer.IsDown)
        {
            Value = pointer.Position;
            Cancel();
        }
    }

    /// <summary>Reports the pointer's movement through the first movement binding; false when the action has none.</summary>
    private bool ProcessMovement(PointerState pointer, double time)
    {
        InputBinding? movement = null;
        for (int i = 0; i < _bindings.Count && movement is null; i++)
            if (_bindings[i].IsDelta) movement = _bindings[i];
        if (movement is null) return false;
        if (!pointer.HasPosition || pointer.Delta == Vector2.Zero) return true;
        Value = pointer.Position;
        _performedFrame = Map.System.CurrentFrame;
        Phase = InputActionPhase.Performed;
        _performed.Invoke(new InputActionContext(this, Phase, movement, pointer.Position, PressPosition, time, pointer.Delta), Map.System.Log, this, "Performed listener");
        Phase = InputActionPhase.Idle;
        return true;
    }

    /// <summary>Ends a held press (release, or the action or its map switched off).</summary>
    internal void Cancel()
    {
        var binding = _activeBinding;
        if (binding is null) return;
        _activeBinding = null;
        Phase = InputActionPhase.Canceled;
        _canceled.Invoke(new InputActionContext(this, Phase, binding, Value, PressPosition, Map.System.CurrentTime), Map.System.Log, this, "Canceled listener");
        Phase = InputActionPhase.Idle;
    }

    private InputBinding? FindBinding(PointerDevice device)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Matches(device)) return _bindings[i];
        return null;
    }

    public override string ToString() => $"{Map.Name}/{Name}";
}
