/*
 * Reads how many objects the battle's pools have created, over a ShippedBattle made anew for each
 * test. The first test counts straight after setup; the second places a turret, raises the
 * countdown channel and counts again. Expected numbers come from the turret collection and
 * ShotReserve, so they follow the content when turrets are added or retuned.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units;

/// <summary>
/// The battle's pools are filled while it prepares: effect, sound and boss pools at the start, turret and shot
/// pools at the start and at every countdown for what the map holds and can become next.
/// </summary>
public sealed class BattlePoolStockTests : IDisposable
{
    private readonly ShippedBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private TurretCollection Turrets => _battle.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection));
    private ShootManager Shots => _battle.Find<ShootManager>(GameSceneBuilder.ShootManagerName);

    /// <summary>
    /// Adds up the created turrets over the rank's codes, so one of each code gives exactly the
    /// number of codes.
    /// </summary>
    private int StockedTurrets(TurretRank rank) => Turrets.GetTurretCodes(rank).Sum(_battle.TurretManager.CreatedCount);

    [Fact]
    public void At_the_start_effects_sounds_and_bosses_are_made_to_capacity_and_turrets_for_builds_and_first_merges()
    {
        var effects = _battle.FindAnywhere<DieEffectManager>()!;
        var bosses = _battle.FindAnywhere<BossManager>()!;
        Assert.All(Enum.GetValues<DieEffectType>(), t => Assert.True(effects.CreatedCount(t) > 0, $"{t} was not made ahead"));
        Assert.All(Enum.GetValues<BossType>(), t => Assert.True(bosses.CreatedCount(t) > 0, $"{t} was not made ahead"));
        // The open upper bound makes this "at least the capacity".
        Assert.InRange(_battle.FindAnywhere<AudioManager>()!.CreatedCount, GameSceneBuilder.AudioPlayerCapacity, int.MaxValue);

        Assert.Equal(Turrets.GetTurretCodes(TurretRank.D).Count, StockedTurrets(TurretRank.D));
        Assert.Equal(Turrets.GetTurretCodes(TurretRank.C).Count, StockedTurrets(TurretRank.C));
        // With no turret placed, stocking stops at rank C, the result of a first merge.
        Assert.Equal(0, StockedTurrets(TurretRank.B));
        foreach (string code in Turrets.GetTurretCodes(TurretRank.D))
        {
            ShotReserve reserve = ShotReserve.Of(Turrets.GetTurretData(code)!, 1f);
            Assert.True(Shots.AmmoManager.CreatedCount(code) >= reserve.Ammo, code);
            Assert.True(Shots.MuzzleEffectManager.CreatedCount(code) >= reserve.Muzzles, code);
        }
    }

    [Fact]
    public void A_countdown_stocks_the_rank_after_the_turrets_on_the_map_and_shots_for_one_more_of_each_code()
    {
        Turret placed = _battle.TurretManager.BuildTurret(_battle.Nodes[0], TurretRank.C, showBuildEffect: false)!;
        // Taken after the build and before the countdown, so it shows what the pool held already.
        int ammoBefore = Shots.AmmoManager.CreatedCount(placed.TurretData.Code);

        // No frame is stepped after this, so the assertions need the pools to be filled within the
        // Raise call itself.
        _battle.Runtime.Assets.Get<GameEventInt>(ChannelNames.WavePrepared).Raise(10);

        Assert.Equal(Turrets.GetTurretCodes(TurretRank.B).Count, StockedTurrets(TurretRank.B));
        Assert.Equal(0, StockedTurrets(TurretRank.A));
        ShotReserve reserve = ShotReserve.Of(placed.TurretData, 1f);
        // One reserve serves the placed turret and one serves another of its code. With a reserve
        // of 8 and 10 made before, at least 16 are needed; with 20 made before, at least 20.
        Assert.True(Shots.AmmoManager.CreatedCount(placed.TurretData.Code) >= Math.Max(ammoBefore, 2 * reserve.Ammo));
    }
}
