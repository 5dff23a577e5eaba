using System.Numerics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// The player's actions for a player without a screen: each pays its cost through the game state the way
/// its menu does, then asks the battle through the play controller or its channel, and keeps the
/// cooldowns the boss menu and the skill buttons keep. Every action takes effect within the call.
/// </summary>
internal sealed class DirectActions : PlayerActions
{
    private readonly GameEventInt _upgradeRace;
    private readonly GameEventInt _releaseBoss;
    private readonly InteractionEffectManager _effects;
    private readonly Dictionary<Skill, double> _skillReadyAt = new();
    private double _bossReadyAt = double.PositiveInfinity;

    public DirectActions(ShippedBattle battle) : base(battle)
    {
        var assets = battle.Runtime.Assets;
        _upgradeRace = assets.Get<GameEventInt>(ChannelNames.UpgradeRace);
        _releaseBoss = assets.Get<GameEventInt>(ChannelNames.ReleaseBoss);
        _effects = battle.Find<InteractionEffectManager>("Effects/InteractionEffectManager");
        // The boss menu's first cooldown starts when the first wave's countdown is over; each release restarts it.
        assets.Get<GameEvent>(ChannelNames.WaveInitialized).AddListener(() => _bossReadyAt = Now + Config.BossInitialCooldownTime);
        assets.Get<GameEventInt>(ChannelNames.BossReleased).AddListener(_ => _bossReadyAt = Now + Config.BossCooldownTime);
    }

    public override bool BossReady => Now >= _bossReadyAt;

    protected override bool CarryOutBuild(TurretNode node)
    {
        Manager.ConsumeCrystal(Manager.GetTurretBuildCost());
        Controller.OnBuildTurret(node);
        return true;
    }

    protected override bool CarryOutMerge(TurretNode node)
    {
        Controller.OnMergeTurret(node);
        return true;
    }

    protected override bool CarryOutEnhance(TurretNode node, TurretData top)
    {
        Manager.ConsumeCore(Manager.GetTurretEnhanceCost());
        Controller.OnEnhanceTurret(node, top.Code);
        return true;
    }

    protected override bool CarryOutSell(TurretNode node)
    {
        Controller.OnSellTurret(node);
        return true;
    }

    protected override bool CarryOutActivate(GasMiner miner) => GasMinerActions.TryActivate(Manager, miner);

    /// <summary>Paid, begun, and ended when the upgrade effect completes.</summary>
    protected override bool CarryOutUpgrade(GasMiner miner)
    {
        if (!GasMinerActions.TryBeginUpgrade(Manager, miner)) return false;
        if (_effects.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, miner.Top.Position, miner.EndUpgrade) is null) miner.EndUpgrade();
        return true;
    }

    /// <summary>The gas first, then the request to the battle.</summary>
    protected override bool CarryOutUpgrade(TurretRace race)
    {
        Manager.ConsumeGas(Manager.GetUpgradeCost(race));
        _upgradeRace.Raise((int)race);
        return true;
    }

    protected override bool CarryOutRelease(BossType type)
    {
        _releaseBoss.Raise((int)type);
        return true;
    }

    protected override void CarryOutMark(Boss boss) => Controller.OnPlayerSelect(boss.Transform);

    protected override bool SkillCoolingDown(Skill skill) => _skillReadyAt.TryGetValue(skill, out double readyAt) && Now < readyAt;

    protected override bool CarryOutRelease(Skill skill)
    {
        if (!Skills.ReleaseSkill(skill, Vector3.Zero)) return false;
        _skillReadyAt[skill] = Now + skill.CooldownTime;
        return true;
    }
}
