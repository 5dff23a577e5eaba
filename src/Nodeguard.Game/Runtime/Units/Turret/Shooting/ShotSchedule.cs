using Nodeguard.Engine.Routines;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>
/// The cadence of a shooter: the time of the next shot, kept in game time rather than as a fresh wait
/// after every shot. A frame never lands exactly on a shot, so a plain wait would start each interval a
/// little late and the turret would fall behind its fire rate on uneven frames; here the late part is
/// taken off the next wait. Each shot moves the schedule on by the interval in force when it is fired,
/// so a change of the fire rate counts from the next shot on.
/// </summary>
internal sealed class ShotSchedule
{
    /// <summary>Shots one frame may fire to catch up; a longer stall drops the rest of its backlog.</summary>
    public const int MaxShotsPerFrame = 8;

    // A wait resumes at the first frame at or after its end, and its length is a float: waiting a hair
    // less and counting a shot due a hair early keeps that rounding from costing a whole frame.
    private const double DueSlack = 2e-5;
    private const double WaitSlack = 1e-5;

    private readonly WaitSeconds _wait = new(0f);
    private double _next;

    /// <summary>Game time of the next shot.</summary>
    public double Next => _next;

    /// <summary>The first shot is due at once.</summary>
    public void Restart(double now) => _next = now;

    /// <summary>
    /// True when a shot is due at <paramref name="now"/>; the schedule then moves on by one interval. An
    /// interval that is not a positive finite number fires nothing and keeps the next shot due at once.
    /// </summary>
    public bool TakeShot(double now, float interval)
    {
        if (!(interval > 0f) || float.IsInfinity(interval))
        {
            _next = now;
            return false;
        }
        if (now < _next - DueSlack) return false;
        _next += interval;
        return true;
    }

    /// <summary>The wait until the next shot (the same wait object every time).</summary>
    public WaitSeconds WaitForNext(double now)
    {
        // Still due after a frame's catch-up: a stall, not a cadence; start again from here.
        if (_next < now - DueSlack) _next = now;
        _wait.Seconds = (float)Math.Max(0.0, _next - now - WaitSlack);
        return _wait;
    }
}
