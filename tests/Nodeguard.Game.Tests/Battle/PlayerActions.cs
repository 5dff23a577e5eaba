using System.Numerics;
using Nodeguard.Game.Runtime.Configs;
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
/// What the battle menus do for a tap, for a player without a screen: each action pays its cost through the
/// game state the way its menu does, then asks the battle through the play controller or its channel, and
/// keeps the cooldowns the boss menu and the skill buttons keep. A refused action changes nothing.
/// </summary>
internal sealed class PlayerActions
{
    private readonly ShippedBattle _battle;
    private readonly GameEventInt _upgradeRace;
    private readonly GameEventInt _releaseBoss;
    private readonly InteractionEffectManager _effects;
    private readonly Dictionary<Skill, double> _skillReadyAt = new();
    private double _bossReadyAt = double.PositiveInfinity;

    public PlayerActions(ShippedBattle battle)
    {
        _battle = battle;
        var assets = battle.Runtime.Assets;
        _upgradeRace = assets.Get<GameEventInt>(ChannelNames.UpgradeRace);
        _releaseBoss = assets.Get<GameEventInt>(ChannelNames.ReleaseBoss);
        _effects = battle.Find<InteractionEffectManager>("Effects/InteractionEffectManager");
        Skills = battle.FindAnywhere<SkillManager>() ?? throw new InvalidOperationException("The scene has no skill manager.");
        // The boss menu's first cooldown starts when the first wave's countdown is over; each release restarts it.
        assets.Get<GameEvent>(ChannelNames.WaveInitialized).AddListener(() => _bossReadyAt = Now + Config.BossInitialCooldownTime);
        assets.Get<GameEventInt>(ChannelNames.BossReleased).AddListener(_ => _bossReadyAt = Now + Config.BossCooldownTime);
    }

    public GameManager Manager => _battle.Manager;
    public PlayController Controller => _battle.Controller;
    public TurretManager Turrets => _battle.TurretManager;
    public SkillManager Skills { get; }
    private GameConfig Config => Manager.GameConfig;
    private double Now => _battle.Runtime.Time.Time;

    public bool BossReady => Now >= _bossReadyAt;

    /// <summary>The turret menu's Build: the crystals first, then a random rank-D turret.</summary>
    public bool Build(TurretNode node)
    {
        if (!node.IsEmpty || !Manager.ConsumeCrystal(Manager.GetTurretBuildCost())) return false;
        Controller.OnBuildTurret(node);
        return true;
    }

    /// <summary>The turret menu's Merge, offered for ranks D to A while a twin stands on the map.</summary>
    public bool Merge(TurretNode node)
    {
        if (node.Turret is not { Rank: <= TurretRank.A } || !Turrets.CanMergeTurret(node)) return false;
        Controller.OnMergeTurret(node);
        return true;
    }

    /// <summary>The turret menu's Enhance: a rank-S turret into an owned top turret of its race, for cores.</summary>
    public bool Enhance(TurretNode node, TurretData top)
    {
        if (node.Turret is not { Rank: TurretRank.S } turret || top.Rank != TurretRank.SS || top.Race != turret.Race || !top.Activated) return false;
        if (!Manager.ConsumeCore(Manager.GetTurretEnhanceCost())) return false;
        Controller.OnEnhanceTurret(node, top.Code);
        return true;
    }

    public bool Sell(TurretNode node)
    {
        if (node.IsEmpty) return false;
        Controller.OnSellTurret(node);
        return true;
    }

    /// <summary>The gas-miner menu's Activate.</summary>
    public bool ActivateMiner(GasMiner miner) => GasMinerActions.TryActivate(Manager, miner);

    /// <summary>The gas-miner menu's Upgrade: paid, begun, and ended when the upgrade effect completes.</summary>
    public bool UpgradeMiner(GasMiner miner)
    {
        if (!GasMinerActions.TryBeginUpgrade(Manager, miner)) return false;
        if (_effects.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, miner.Top.Position, miner.EndUpgrade) is null) miner.EndUpgrade();
        return true;
    }

    /// <summary>An item of the race upgrade menu: the gas first, then the request to the battle.</summary>
    public bool UpgradeRace(TurretRace race)
    {
        if (Manager.GetRaceLevel(race) >= Config.TurretMaxLevel || !Manager.ConsumeGas(Manager.GetUpgradeCost(race))) return false;
        _upgradeRace.Raise((int)race);
        return true;
    }

    /// <summary>The boss menu's release button, which answers only once its cooldown is over.</summary>
    public bool ReleaseBoss(BossType type)
    {
        if (!BossReady) return false;
        _releaseBoss.Raise((int)type);
        return true;
    }

    /// <summary>A tap on a boss: it becomes the priority target (or stays it).</summary>
    public void MarkPriorityTarget(Boss boss)
    {
        if (Controller.PriorityTarget != boss.Targetable) Controller.OnPlayerSelect(boss.Transform);
    }

    /// <summary>A skill button: refused while its cooldown runs or the skill has nothing to act on.</summary>
    public bool UseSkill(Skill skill)
    {
        if (_skillReadyAt.TryGetValue(skill, out double readyAt) && Now < readyAt) return false;
        if (!Skills.ReleaseSkill(skill, Vector3.Zero)) return false;
        _skillReadyAt[skill] = Now + skill.CooldownTime;
        return true;
    }
}
