namespace Nodeguard.Engine.Input;

/// <summary>Where an action is in its press: waiting for one, or pressed and held.</summary>
public enum InputActionPhase
{
    Idle,
    Started,
    Performed,
    Canceled,
}

/// <summary>What an action reports: a position while held (Value) or only its presses (Button).</summary>
public enum InputActionType
{
    Value,
    Button,
}
