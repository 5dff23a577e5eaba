using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// One life of a targetable. Enemies are pooled: one that dies can be reborn at the spawn within the
/// same frame, on the same object, before a shot aimed at it has looked again. A reborn enemy has walked
/// no distance, so a walked distance that went back marks the end of the life a shot was aimed at.
/// </summary>
internal struct TargetLife
{
    // A hair of slack: the distance only grows while an enemy walks.
    private const float Slack = 1e-3f;

    private Targetable? _target;
    private WaypointAgent? _agent;
    private float _travelled;

    public readonly Targetable? Target => _target;

    /// <summary>Starts following the current life of <paramref name="target"/> (none forgets it).</summary>
    public void Set(Targetable? target)
    {
        _target = target;
        _agent = target?.SceneObject.GetComponent<WaypointAgent>();
        _travelled = _agent?.TravelledDistance ?? 0f;
    }

    /// <summary>As <see cref="Set"/>, for a life whose distance was noted earlier (a hop chosen a while ago).</summary>
    public void Set(Targetable target, float travelledWhenChosen)
    {
        Set(target);
        _travelled = travelledWhenChosen;
    }

    /// <summary>The distance a targetable has walked in its current life (0 without an agent).</summary>
    public static float TravelledOf(Targetable target) => target.SceneObject.GetComponent<WaypointAgent>()?.TravelledDistance ?? 0f;

    /// <summary>
    /// True while the followed life goes on: the targetable is not dead, its object is in the scene and it
    /// has not been reborn since. Checking moves the noted distance on.
    /// </summary>
    public bool CheckAlive()
    {
        Targetable? target = _target;
        if (target is null || target.IsDead || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy) return false;
        if (_agent is null) return true;
        float travelled = _agent.TravelledDistance;
        if (travelled < _travelled - Slack) return false;
        _travelled = travelled;
        return true;
    }
}
