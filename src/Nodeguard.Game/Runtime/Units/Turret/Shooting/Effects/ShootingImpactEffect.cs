using System.Numerics;
using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

/// <summary>
/// Sparks where a shot lands. A hit's impact rides along with the enemy it struck while that enemy is on
/// the map; the laser's lasting impact is held and placed by its shooter every frame instead.
/// </summary>
public sealed class ShootingImpactEffect : ShootingEffect
{
    private Transform? _target;
    private Vector3 _targetOffset;

    /// <summary>The transform it follows, or null.</summary>
    public Transform? Target => _target;

    /// <summary>Follows <paramref name="target"/>, keeping its present offset from it (null: stays put).</summary>
    public void FollowTarget(Transform? target)
    {
        _target = target;
        _targetOffset = target is null ? Vector3.Zero : Transform.Position - target.Position;
    }

    /// <summary>Plays the particles and asks for the hit's sound, if the impact has one.</summary>
    public void Play()
    {
        PlayParticles();
        RequestSound();
    }

    protected override void OnStopping() => _target = null;

    protected override void OnUpdate()
    {
        Transform? target = _target;
        if (target is null) return;
        // An enemy that went back to its pool is no longer there to ride on.
        if (!target.SceneObject.ActiveInHierarchy)
        {
            _target = null;
            return;
        }
        Transform.Position = target.Position + _targetOffset;
    }
}
