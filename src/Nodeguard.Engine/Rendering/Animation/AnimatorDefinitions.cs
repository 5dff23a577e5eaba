namespace Nodeguard.Engine.Rendering.Animation;

/// <summary>
/// A state of an animator: how long it plays, whether it repeats, and the state that follows when
/// a non-repeating one reaches its end (null: it holds its last pose).
/// </summary>
public sealed record AnimatorStateDefinition(string Name, float Length, bool Loop, string? Next);

public enum AnimatorParameterKind
{
    /// <summary>Set by a call and consumed by the transition it fires.</summary>
    Trigger,
    /// <summary>Holds true or false until set again.</summary>
    Bool,
}

public sealed record AnimatorParameterDefinition(string Name, AnimatorParameterKind Kind, bool DefaultValue);

/// <summary>
/// A move to <see cref="To"/> when <see cref="Parameter"/> is set (a trigger) or equals
/// <see cref="BoolValue"/> (a bool), from the state <see cref="From"/> or, when it is null, from any state.
/// </summary>
public sealed record AnimatorTransitionDefinition(string? From, string To, string Parameter, bool BoolValue);
