using System.Numerics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// One pooled piece of ammunition of a turret code: a projectile, a laser beam or a lightning bolt, as its
/// action says. It deals its shooter's damage at the moment of the hit, and goes back to its pool through
/// <see cref="DestroyAmmo"/>, once per launch.
/// </summary>
public sealed class ShootingAmmo : DictionaryPoolableObject<string>
{
    public IAmmoAction _ammoAction = new AmmoActionProjectile();

    /// <summary>Where the laser's lasting impact sits.</summary>
    public ImpactPoint _impactPoint = ImpactPoint.Surface;

    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();
    private LineRenderer? _lineRenderer;
    private LightningBolt? _bolt;
    private MaterialPropertyBlock _lineMaterialPropertyBlock = null!;
    private float _lineWidth;
    private Shooter? _shooter;
    private TargetLife _target;
    private Vector3 _firePosition;
    private bool _launched;

    public ImpactPoint ImpactPoint => _impactPoint;
    public IAmmoAction AmmoAction => _ammoAction;
    public LineRenderer? LineRenderer => _lineRenderer;

    /// <summary>The line's start width as built.</summary>
    public float LineWidth => _lineWidth;

    public MaterialPropertyBlock LineMaterialPropertyBlock => _lineMaterialPropertyBlock;
    public Shooter? Shooter => _shooter;

    /// <summary>Fired and not yet back in its pool.</summary>
    public bool IsLaunched => _launched;

    /// <summary>The enemy the ammunition aims at. Setting another one at once updates the action.</summary>
    public Targetable? Target
    {
        get => _target.Target;
        set
        {
            if (ReferenceEquals(value, _target.Target)) return;
            _target.Set(value);
            if (_launched) _ammoAction.Update(this);
        }
    }

    /// <summary>
    /// Where shots start: the shooter's fire point. A shot still out when its turret left the map keeps the
    /// last place its turret stood, rather than the place the pooled turret waits at.
    /// </summary>
    public Vector3 FirePosition
    {
        get
        {
            if (_shooter is { IsActiveAndEnabled: true } shooter) _firePosition = shooter.FirePosition;
            return _firePosition;
        }
    }

    /// <summary>True while the life of the target that the ammunition aims at goes on (not dead, not reborn since).</summary>
    public bool HasLiveTarget() => _target.CheckAlive();

    /// <summary>Fires the ammunition: it belongs to <paramref name="shooter"/> and aims at <paramref name="target"/>.</summary>
    public void Launch(GameManager gameManager, Shooter? shooter, Targetable? target)
    {
        _shooter = shooter;
        _target.Set(target);
        if (shooter is null)
        {
            Runtime.Log.Error($"{this}: launched without a shooter; it goes back to its pool.");
            _launched = true;
            DestroyAmmo();
            return;
        }
        _firePosition = shooter.FirePosition;
        SceneObject.SetActive(true);
        _launched = true;
        _ammoAction.Launch(this, gameManager);
        if (!_launched) return; // the action found nothing to do and returned it already
        for (int i = 0; i < _particles.Count; i++)
        {
            ParticleSystem particles = _particles[i];
            particles.Stop(clearParticles: true);
            particles.Clear();
            particles.Play();
        }
    }

    /// <summary>
    /// The hit: the shooter's current target (<paramref name="shooterTarget"/>) or the ammunition's target
    /// takes the shooter's damage × <paramref name="decay"/>, unless it is gone or dead.
    /// </summary>
    public void ApplyDamage(float decay, bool shooterTarget)
    {
        if (_shooter is null) return;
        Targetable? victim;
        if (shooterTarget) victim = _shooter.Target;
        else victim = _target.CheckAlive() ? _target.Target : null;
        if (victim is null || victim.IsDead) return;
        victim.TakeDamage(_shooter.Damage * decay);
    }

    /// <summary>A projectile or bolt arrived: damage, then the impact effect at the target.</summary>
    /// <remarks>A target whose life ended before the hit takes nothing and shows no impact.</remarks>
    public void OnHitTarget(float decay)
    {
        Targetable? target = _target.CheckAlive() ? _target.Target : null;
        if (target is null) return;
        ApplyDamage(decay, shooterTarget: false);
        _shooter?.ShowImpactEffect(target);
    }

    /// <summary>
    /// Aims at a target chosen a while ago, whose walked distance then was <paramref name="travelledWhenChosen"/>:
    /// false, and nothing changes, when that enemy has died or been reborn since.
    /// </summary>
    internal bool Retarget(Targetable target, float travelledWhenChosen)
    {
        TargetLife life = default;
        life.Set(target, travelledWhenChosen);
        if (!life.CheckAlive()) return false;
        bool changed = !ReferenceEquals(target, _target.Target);
        _target = life;
        if (changed && _launched) _ammoAction.Update(this);
        return true;
    }

    /// <summary>Hides the line, clears the trails, forgets the target and goes back to the pool (once per launch).</summary>
    public void DestroyAmmo()
    {
        if (!_launched) return;
        _launched = false;
        if (_lineRenderer is not null) _lineRenderer.Enabled = false;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Clear();
        _target.Set(null);
        Release();
    }

    /// <summary>Draws the line from <paramref name="from"/> to <paramref name="to"/> (jagged for a bolt).</summary>
    public void SetLinePoints(Vector3 from, Vector3 to)
    {
        if (_bolt is not null)
        {
            _bolt.SetEnds(from, to);
            return;
        }
        if (_lineRenderer is null) return;
        if (_lineRenderer.PositionCount != 2) _lineRenderer.PositionCount = 2;
        _lineRenderer.SetPosition(0, from);
        _lineRenderer.SetPosition(1, to);
    }

    /// <summary>Shows or hides the line (a no-op for ammunition without one).</summary>
    public void SetLineEnabled(bool enabled)
    {
        if (_lineRenderer is not null) _lineRenderer.Enabled = enabled;
    }

    /// <summary>Sets "_Width" of the line through its property block; the shared material is left alone.</summary>
    public void SetLineWidthScale(int propertyId, float value)
    {
        if (_lineRenderer is null) return;
        _lineMaterialPropertyBlock.SetFloat(propertyId, value);
        _lineRenderer.SetPropertyBlock(_lineMaterialPropertyBlock);
    }

    protected override void OnCreated()
    {
        _lineRenderer = SceneObject.GetComponent<LineRenderer>();
        _bolt = SceneObject.GetComponent<LightningBolt>();
        _lineMaterialPropertyBlock = new MaterialPropertyBlock();
        _lineWidth = _lineRenderer?.StartWidth ?? 0f;
        if (_lineRenderer is not null) _lineRenderer.Enabled = false;
        SceneObject.GetComponentsInChildren(_trails, includeInactive: true);
        SceneObject.GetComponentsInChildren(_particles, includeInactive: true);
        for (int i = 0; i < _particles.Count; i++) _particles[i].PlayOnAwake = false;
    }

    protected override void OnUpdate()
    {
        if (_launched) _ammoAction.Update(this);
    }

    protected override void OnDisabled()
    {
        // Taken out of the scene some other way (the scene ends): it is not out any more.
        _launched = false;
    }
}
