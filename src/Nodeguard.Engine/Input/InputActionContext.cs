using System.Numerics;

namespace Nodeguard.Engine.Input;

/// <summary>What a listener of an action learns: which action, which report, and where.</summary>
public readonly struct InputActionContext
{
    internal InputActionContext(InputAction action, InputActionPhase phase, InputBinding binding, Vector2 position, Vector2 pressPosition, double time,
        Vector2 delta = default)
    {
        Delta = delta;
        Action = action;
        Phase = phase;
        Binding = binding;
        Position = position;
        PressPosition = pressPosition;
        Time = time;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    /// <summary>The binding whose control made the report.</summary>
    public InputBinding Binding { get; }

    /// <summary>The pointer's screen position at the report.</summary>
    public Vector2 Position { get; }

    /// <summary>The pointer's screen position when the press began.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>The pointer's movement since the previous frame (movement bindings; zero for presses).</summary>
    public Vector2 Delta { get; }

    /// <summary>Unscaled time of the frame of the report.</summary>
    public double Time { get; }
}
