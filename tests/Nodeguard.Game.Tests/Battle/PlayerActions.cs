using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// What a player can do in a battle, offered as the battle menus offer it: an action is taken only when
/// its menu would offer it and the player can pay, and is then carried out by a subclass, either by calling
/// the game the way the menus do (<see cref="DirectActions"/>) or by tapping the screen (<see cref="UIActions"/>).
/// So one strategy plays through either, deciding the same things. A refused action changes nothing; an
/// action that takes time may find its chance gone when it comes to the deciding tap (a skill's target
/// died meanwhile), and then it too is refused.
/// </summary>
internal abstract class PlayerActions
{
    protected PlayerActions(ShippedBattle battle)
    {
        Battle = battle;
        Skills = battle.FindAnywhere<SkillManager>() ?? throw new InvalidOperationException("The scene has no skill manager.");
    }

    public ShippedBattle Battle { get; }
    public GameManager Manager => Battle.Manager;
    public PlayController Controller => Battle.Controller;
    public TurretManager Turrets => Battle.TurretManager;
    public SkillManager Skills { get; }
    protected GameConfig Config => Manager.GameConfig;
    protected double Now => Battle.Runtime.Time.Time;

    /// <summary>Whether the boss menu's release button answers now (its cooldown over).</summary>
    public abstract bool BossReady { get; }

    /// <summary>The turret menu's Build on an empty node, for crystals: a random rank-D turret.</summary>
    public bool Build(TurretNode node)
    {
        if (!node.IsEmpty || Manager.CrystalAmount < Manager.GetTurretBuildCost()) return false;
        return CarryOutBuild(node);
    }

    /// <summary>The turret menu's Merge, offered for ranks D to A while a twin stands on the map.</summary>
    public bool Merge(TurretNode node)
    {
        if (node.Turret is not { Rank: <= TurretRank.A } || !Turrets.CanMergeTurret(node)) return false;
        return CarryOutMerge(node);
    }

    /// <summary>The turret menu's Enhance: a rank-S turret into an owned top turret of its race, for cores.</summary>
    public bool Enhance(TurretNode node, TurretData top)
    {
        if (node.Turret is not { Rank: TurretRank.S } turret || top.Rank != TurretRank.SS || top.Race != turret.Race || !top.Activated) return false;
        if (Manager.CoreAmount < Manager.GetTurretEnhanceCost()) return false;
        return CarryOutEnhance(node, top);
    }

    /// <summary>The turret menu's Sell, offered for ranks D to A (rank S and SS turrets cannot be sold).</summary>
    public bool Sell(TurretNode node)
    {
        if (node.Turret is not { Rank: <= TurretRank.A }) return false;
        return CarryOutSell(node);
    }

    /// <summary>The gas-miner menu's Activate, for crystals.</summary>
    public bool ActivateMiner(GasMiner miner)
    {
        if (miner.IsActivated || Manager.CrystalAmount < Manager.GetGasMinerActivateCost()) return false;
        return CarryOutActivate(miner);
    }

    /// <summary>The gas-miner menu's Upgrade of an active miner below the top level, for crystals.</summary>
    public bool UpgradeMiner(GasMiner miner)
    {
        if (!miner.IsActivated || Manager.IsGasMinerTopLevel(miner.Level) || Manager.CrystalAmount < Manager.GetGasMinerUpgradeCost(miner)) return false;
        return CarryOutUpgrade(miner);
    }

    /// <summary>A race of the upgrade menu below the level limit, for gas.</summary>
    public bool UpgradeRace(TurretRace race)
    {
        if (Manager.IsRaceTopLevel(race) || !Manager.CanUpgrade(race)) return false;
        return CarryOutUpgrade(race);
    }

    /// <summary>The boss menu's release button, which answers only once its cooldown is over.</summary>
    public bool ReleaseBoss(BossType type)
    {
        if (!BossReady) return false;
        return CarryOutRelease(type);
    }

    /// <summary>A tap on a boss that can be marked and is not yet: it becomes the priority target.</summary>
    public void MarkPriorityTarget(Boss boss)
    {
        if (!boss.CanBePriorityTarget || Controller.PriorityTarget == boss.Targetable) return;
        CarryOutMark(boss);
    }

    /// <summary>A skill button: refused while its cooldown runs or the skill has nothing to act on.</summary>
    public bool UseSkill(Skill skill)
    {
        if (!Skills.CanReleaseSkill(skill) || SkillCoolingDown(skill)) return false;
        return CarryOutRelease(skill);
    }

    /// <summary>Carries out an action that was offered; false when its chance passed before the deciding tap.</summary>
    protected abstract bool CarryOutBuild(TurretNode node);
    protected abstract bool CarryOutMerge(TurretNode node);
    protected abstract bool CarryOutEnhance(TurretNode node, TurretData top);
    protected abstract bool CarryOutSell(TurretNode node);
    protected abstract bool CarryOutActivate(GasMiner miner);
    protected abstract bool CarryOutUpgrade(GasMiner miner);
    protected abstract bool CarryOutUpgrade(TurretRace race);
    protected abstract bool CarryOutRelease(BossType type);

    /// <summary>Marks the boss, or leaves it for a later look when it cannot be tapped now.</summary>
    protected abstract void CarryOutMark(Boss boss);

    protected abstract bool SkillCoolingDown(Skill skill);
    protected abstract bool CarryOutRelease(Skill skill);
}
