using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Bench.Battle;

/// <summary>
/// Counts the objects the battle's pools have made: the turret and shooting pools (keyed by turret code),
/// monsters, bosses, gas balls and sound players. A steady late game should make none.
/// </summary>
internal sealed class PoolCensus
{
    private readonly List<DictionaryPool<string>> _byCode = new();
    private readonly List<MonsterWaveSpawner> _spawners = new();
    private readonly List<BossManager> _bosses = new();
    private readonly List<GasBallSpawner> _gas = new();
    private readonly List<AudioManager> _audio = new();
    private readonly IReadOnlyList<TurretData> _turrets;

    public PoolCensus(ShippedBattle battle)
    {
        foreach (SceneObject root in battle.Runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(_byCode, includeInactive: true);
            root.GetComponentsInChildren(_spawners, includeInactive: true);
            root.GetComponentsInChildren(_bosses, includeInactive: true);
            root.GetComponentsInChildren(_gas, includeInactive: true);
            root.GetComponentsInChildren(_audio, includeInactive: true);
        }
        _turrets = battle.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets;
    }

    /// <summary>Objects made so far by the turret and shooting pools, monsters, bosses, gas balls and sound players.</summary>
    public (int ByCode, int Monsters, int Bosses, int Gas, int Sounds) Creations
    {
        get
        {
            int byCode = 0, monsters = 0, bosses = 0, gas = 0, sounds = 0;
            foreach (DictionaryPool<string> pool in _byCode)
                foreach (TurretData kind in _turrets) byCode += pool.CreatedCount(kind.Code);
            foreach (MonsterWaveSpawner s in _spawners)
                foreach (MonsterType type in Enum.GetValues<MonsterType>()) monsters += s.CreatedCount(type);
            foreach (BossManager b in _bosses)
                foreach (BossType type in Enum.GetValues<BossType>()) bosses += b.CreatedCount(type);
            foreach (GasBallSpawner g in _gas) gas += g.CreatedCount;
            foreach (AudioManager a in _audio) sounds += a.CreatedCount;
            return (byCode, monsters, bosses, gas, sounds);
        }
    }
}
