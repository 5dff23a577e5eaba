using System.Numerics;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// Lightning: a bolt from the fire point strikes the target after <see cref="_duration"/> for full damage;
/// then, while the struck enemy lives, a thinner bolt jumps to each enemy found next to it along the path
/// when the shot was fired (at most <see cref="_chainCount"/>, within <see cref="_chainRange"/> of walked
/// distance) and strikes it a bolt's length later for the damage × <see cref="_subChainDamagedecay"/>.
/// The bolt goes back to its pool when its last hop ends, or as soon as the enemy it is on is gone.
/// </summary>
/// <remarks>
/// The chain is stepped from the frame update rather than run as a routine of its own, so a shot costs no
/// allocation; its waits are the same scaled-time waits a routine would make.
/// </remarks>
public sealed class AmmoActionLightning : IAmmoAction
{
    public const float DefaultDuration = 0.2f;
    public const int DefaultChainCount = 1;

    public float _subChainDamagedecay = 0.1f;

    /// <summary>Seconds each bolt stands before it strikes.</summary>
    public float _duration = DefaultDuration;

    public int _chainCount = DefaultChainCount;

    /// <summary>How far along the path, in walked distance, a hop may reach.</summary>
    public float _chainRange = 30f;

    /// <summary>The "_Width" factor of the first bolt; the hops are <see cref="_subChainRatio"/> of it.</summary>
    public float _lightningWidth = 10f;

    public float _subChainRatio = 0.5f;

    private readonly int _widthId = PropertyId.Of("_Width");
    // Sized for the chain when the bolt is made: its first shot in a battle then allocates nothing.
    private readonly List<Targetable> _hops = new(DefaultChainCount + 1);
    private readonly List<float> _hopTravelled = new(DefaultChainCount + 1);
    private TargetLife _from;
    private Vector3 _fromPosition;
    private bool _hasFrom;
    private int _hop;
    private double _strikeAt;
    private bool _running;
    private bool _striking;

    /// <summary>Where the current bolt starts: none while it comes from the fire point.</summary>
    public Targetable? FromTarget => _hasFrom ? _from.Target : null;

    /// <summary>The enemies the shot will hop to, in order, fixed when it was fired.</summary>
    public IReadOnlyList<Targetable> Hops => _hops;

    public void Launch(ShootingAmmo ammo, GameManager gameManager)
    {
        _running = false;
        _striking = false;
        _hop = -1;
        _hasFrom = false;
        _from.Set(null);
        _hops.Clear();
        _hopTravelled.Clear();

        Targetable? target = ammo.Target;
        if (target is null)
        {
            ammo.DestroyAmmo();
            return;
        }
        if (_chainCount > 0) gameManager.GetNearbyTargetablesOnPath(target, _chainCount, _chainRange, _hops);
        for (int i = 0; i < _hops.Count; i++) _hopTravelled.Add(_hops[i] is { } hop ? TargetLife.TravelledOf(hop) : 0f);

        ammo.SetLineEnabled(true);
        ammo.SetLineWidthScale(_widthId, _lightningWidth);
        ammo.SetLinePoints(ammo.FirePosition, target.HitPoint.Position);
        _strikeAt = ammo.Time.Time + _duration;
        _running = true;
    }

    public void Update(ShootingAmmo ammo)
    {
        if (!ammo.HasLiveTarget())
        {
            ammo.DestroyAmmo();
            return;
        }
        if (_running && !_striking && ammo.Time.Time >= _strikeAt)
        {
            Strike(ammo);
            if (!ammo.IsLaunched) return;
        }
        ammo.SetLineEnabled(true);
        ammo.SetLinePoints(FromPosition(ammo), ammo.Target!.HitPoint.Position);
    }

    /// <summary>The standing bolt strikes; the next one jumps, or the shot ends.</summary>
    private void Strike(ShootingAmmo ammo)
    {
        _striking = true;
        try
        {
            ammo.OnHitTarget(_hop < 0 ? 1f : _subChainDamagedecay);
            _hop++;
            JumpToNextHop(ammo);
        }
        finally
        {
            _striking = false;
        }
    }

    private void JumpToNextHop(ShootingAmmo ammo)
    {
        if (_hop >= _hops.Count || !ammo.HasLiveTarget())
        {
            End(ammo);
            return;
        }
        Targetable from = ammo.Target!;
        _from.Set(from);
        _fromPosition = from.HitPoint.Position;
        _hasFrom = true;
        Targetable? next = _hops[_hop];
        if (next is null || next.IsDead || !ammo.Retarget(next, _hopTravelled[_hop]))
        {
            End(ammo);
            return;
        }
        ammo.SetLineWidthScale(_widthId, _subChainRatio * _lightningWidth);
        ammo.SetLinePoints(_fromPosition, next.HitPoint.Position);
        _strikeAt = ammo.Time.Time + _duration;
    }

    private void End(ShootingAmmo ammo)
    {
        _running = false;
        ammo.DestroyAmmo();
    }

    /// <summary>The struck enemy while it lives; where it was last seen once it is gone.</summary>
    private Vector3 FromPosition(ShootingAmmo ammo)
    {
        if (!_hasFrom) return ammo.FirePosition;
        if (_from.CheckAlive()) _fromPosition = _from.Target!.HitPoint.Position;
        return _fromPosition;
    }
}
