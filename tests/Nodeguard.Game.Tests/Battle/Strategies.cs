using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>Builds nothing and does nothing: the battle plays itself.</summary>
internal sealed class IdleStrategy : IBattleStrategy
{
    public void Think(ScriptedPlayer player) { }
}

/// <summary>Builds a few rank-D turrets on the first free spots, in the map's order, and never merges or upgrades.</summary>
internal sealed class CarelessStrategy(int turretCount = 4) : IBattleStrategy
{
    public void Think(ScriptedPlayer player)
    {
        if (player.Manager.TurretCount >= turretCount) return;
        foreach (TurretNode node in player.Battle.Nodes)
        {
            if (node.IsEmpty)
            {
                player.Actions.Build(node);
                return;
            }
        }
    }
}

/// <summary>
/// Plays as a thoughtful player would: builds on the spots that overlook the most path, merges equal turrets
/// once the defence covers enough of the path (the result stays on the better spot), enhances rank-S turrets into owned top turrets, mines gas
/// and spends it on the strongest race, uses every skill when it has something to act on, and releases the
/// strongest boss the defence can be expected to kill, marking it as the priority target.
/// </summary>
internal sealed class SoundStrategy : IBattleStrategy
{
    /// <summary>A boss is released when its health is at most this many seconds of the defence's total damage.</summary>
    public float BossHealthInDpsSeconds { get; init; } = 3f;

    /// <summary>No boss is released while fewer lives than this remain.</summary>
    public int BossMinLives { get; init; } = 5;

    /// <summary>Mines gas and spends it on races, and enhances rank-S turrets with the cores of bosses.</summary>
    public bool Upgrades { get; init; } = true;

    public bool UsesSkills { get; init; } = true;

    public bool ReleasesBosses { get; init; } = true;

    /// <summary>Below this many turrets a merge waits while a spot is free: early on, coverage counts more.</summary>
    public int MergeFromTurretCount { get; init; } = 6;

    public void Think(ScriptedPlayer player)
    {
        if (player.Manager.TurretCount >= MergeFromTurretCount || !HasFreeNode(player))
        {
            while (MergeOnePair(player)) { }
        }
        if (Upgrades) Enhance(player);
        if (UsesSkills) UseSkills(player);
        if (ReleasesBosses)
        {
            ReleaseBoss(player);
            MarkBoss(player);
        }
        if (Upgrades) MineGas(player);
        Build(player);
        if (Upgrades) UpgradeRaces(player);
    }

    private static bool HasFreeNode(ScriptedPlayer player)
    {
        foreach (TurretNode node in player.NodesByCoverage)
        {
            if (node.IsEmpty) return true;
        }
        return false;
    }

    /// <summary>Merges the two turrets of one code (ranks D to A) that stand on the best spots; false when no pair is left.</summary>
    private static bool MergeOnePair(ScriptedPlayer player)
    {
        var seen = new Dictionary<string, TurretNode>();
        foreach (TurretNode node in player.NodesByCoverage)
        {
            if (node.Turret is not { Rank: <= TurretRank.A } turret) continue;
            if (seen.TryGetValue(turret.Code, out TurretNode? better))
            {
                if (player.Actions.Merge(better)) return true;
                continue;
            }
            seen[turret.Code] = node;
        }
        return false;
    }

    private static void Enhance(ScriptedPlayer player)
    {
        GameManager manager = player.Manager;
        foreach (TurretNode node in player.NodesByCoverage)
        {
            if (node.Turret is not { Rank: TurretRank.S } turret) continue;
            if (manager.CoreAmount < manager.GetTurretEnhanceCost()) return;
            TurretData? top = player.Actions.Turrets._turretCollection.GetTopTurrets(turret.Race)
                .Where(t => t.Activated).OrderByDescending(t => t.BaseDamage * t.BaseFireRate).FirstOrDefault();
            if (top is not null) player.Actions.Enhance(node, top);
        }
    }

    private static void UseSkills(ScriptedPlayer player)
    {
        GameManager manager = player.Manager;
        int monsters = manager.Monsters.Count;
        foreach (Skill skill in manager.Skills.ToList())
        {
            if (!player.Actions.Skills.CanReleaseSkill(skill)) continue;
            // The crowd-control and loot skills are worth most when a wave is on the path.
            bool worth = skill.AssetName switch
            {
                "SkillEmp" or "SkillLootDrop" => monsters >= 15,
                "SkillSlay" or "SkillTurretRage" => monsters >= 5 || manager.Bosses.Count > 0,
                _ => true,
            };
            if (worth) player.Actions.UseSkill(skill);
        }
    }

    private void ReleaseBoss(ScriptedPlayer player)
    {
        GameManager manager = player.Manager;
        if (!player.Actions.BossReady || manager.LifeCount < BossMinLives || manager.Bosses.Count > 0) return;
        BossConfig config = player.Battle.Runtime.Assets.Get<BossConfig>(nameof(BossConfig));
        BossType? pick = null;
        foreach (BossType type in Enum.GetValues<BossType>())
        {
            if (config[type].Health <= manager.TotalDps * BossHealthInDpsSeconds) pick = type;
        }
        if (pick is { } strongest) player.Actions.ReleaseBoss(strongest);
    }

    private static void MarkBoss(ScriptedPlayer player)
    {
        foreach (Boss boss in player.Manager.Bosses)
        {
            if (boss.CanBePriorityTarget)
            {
                player.Actions.MarkPriorityTarget(boss);
                return;
            }
        }
    }

    /// <summary>Miners come once the defence stands: one per three turrets, then their upgrades.</summary>
    private static void MineGas(ScriptedPlayer player)
    {
        GameManager manager = player.Manager;
        int active = player.Miners.Count(m => m.IsActivated);
        foreach (GasMiner miner in player.Miners)
        {
            if (!miner.IsActivated && manager.TurretCount >= 3 * (active + 1))
            {
                if (player.Actions.ActivateMiner(miner)) return;
            }
        }
        if (manager.TurretCount < 12) return;
        foreach (GasMiner miner in player.Miners)
        {
            if (miner.IsActivated && !miner.IsUpgrading && player.Actions.UpgradeMiner(miner)) return;
        }
    }

    private static void Build(ScriptedPlayer player)
    {
        foreach (TurretNode node in player.NodesByCoverage)
        {
            if (!node.IsEmpty) continue;
            if (!player.Actions.Build(node)) return;
        }
    }

    /// <summary>The gas goes to the race whose turrets deal the most damage.</summary>
    private static void UpgradeRaces(ScriptedPlayer player)
    {
        var dps = new Dictionary<TurretRace, float>();
        foreach (var (_, turrets) in player.Manager.Turrets)
        {
            foreach (Turret t in turrets) dps[t.Race] = dps.GetValueOrDefault(t.Race) + t.Dps;
        }
        if (dps.Count == 0) return;
        TurretRace best = dps.MaxBy(kv => kv.Value).Key;
        while (player.Actions.UpgradeRace(best)) { }
    }
}
