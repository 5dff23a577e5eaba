namespace Nodeguard.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame. Wait objects hold only their
/// parameters, so one instance can be yielded again and again (no allocation per wait).
/// </summary>
public abstract class Wait;

/// <summary>Waits the given seconds of scaled game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition is true; checked once per frame, first on the next frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition is true; checked once per frame, first on the next frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the end of the current frame's updates (after the after-update callbacks).</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}
