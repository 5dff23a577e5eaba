using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>An effect that stays with an enemy (the priority-target marker), following its hit point if set to.</summary>
public sealed class TargetableEffect : GameEffect<TargetableEffectType>
{
    public TargetableEffectType _effectType;
    public bool _isLoop;
    public bool _followTarget;

    private Targetable? _target;

    public override TargetableEffectType PoolableType => _effectType;
    public override bool IsLoop => _isLoop;

    public Targetable? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Moves to the target's hit point when following one.</summary>
    public void FollowTarget()
    {
        if (_followTarget && _target is not null && !_target.IsDestroyed) Transform.Position = _target.HitPoint.Position;
    }

    // After the agents have walked this frame.
    protected override void OnLateUpdate() => FollowTarget();
}
