/*
 * Checks what the play controller does with a saved battle. Resume writes a record into slot 3 and
 * sets the slot key to load before the rig loads the scene, so every result is already there when
 * the rig's constructor returns. A record can be applied with its unplaceable turrets left out,
 * refused whole in favour of a new battle, or not found under the requested key.
 * SavedBattleApplied separates the first case from the others, and the log separates the last two:
 * a refusal writes one line, a missing key none.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Game;

/// <summary>A battle resumed from a save slot: applied once the map has registered its nodes, checked before anything is applied.</summary>
public sealed class PlayControllerSavedBattleTests
{
    /// <summary>
    /// The key the records are stored under; a test that passes another slotKey asks for a slot
    /// that was not filled.
    /// </summary>
    private static readonly string Slot = PlayerData.GetGameSaveSlotKey(3);

    /// <summary>A rig whose home scene asked for <see cref="Slot"/>, holding the record <paramref name="make"/> writes.</summary>
    private static PlayControllerRig Resume(Func<EngineRuntime, GameSaveData> make, string? slotKey = null) =>
        new(beforeLoad: rt =>
        {
            // Runs before the scene loads, because the battle start reads both the slot table and
            // the requested key.
            PlayerData.Of(rt).GameSaveSlots[Slot] = make(rt);
            rt.Assets.Get<GameSceneParameters>(nameof(GameSceneParameters)).GameLoadSlotKey = slotKey ?? Slot;
        });

    /// <summary>
    /// Turns an index into the layout's turret nodes into the map cell that a save record stores,
    /// so the tests follow the shipped map.
    /// </summary>
    private static Vector2Int NodeCell(EngineRuntime rt, int index)
    {
        MapLayout layout = rt.Assets.Get<MapLayout>(MapLayout.DefaultAssetName);
        return layout.GetCell(layout.TurretNodes[index]);
    }

    /// <summary>
    /// Picks an existing code of the rank from the shipped collection, so a record fails only where
    /// a test means it to.
    /// </summary>
    private static string Code(EngineRuntime rt, TurretRank rank, int index = 0) =>
        rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).GetTurretCodes(rank)[index];

    [Fact]
    public void A_saved_battle_resumes_its_wave_amounts_and_turrets_and_leaves_out_the_turrets_it_cannot_place()
    {
        Vector2Int offMap = new(999, 999);
        using var rig = Resume(rt => new GameSaveData
        {
            Wave = 7, Lives = 3, CrystalAmount = 345, GasAmount = 67, CoreAmount = 8,
            Turrets =
            [
                new TurretSaveData(NodeCell(rt, 0), Code(rt, TurretRank.B)),
                new TurretSaveData(NodeCell(rt, 1), "XX-Q-9"),
                new TurretSaveData(offMap, Code(rt, TurretRank.D)),
                new TurretSaveData(NodeCell(rt, 2), Code(rt, TurretRank.S, 1)),
            ],
        });
        GameManager manager = rig.Manager;

        Assert.True(rig.Controller.SavedBattleApplied);
        Assert.Equal(7, manager.Wave);
        Assert.Equal((345, 67, 8), (manager.CrystalAmount, manager.GasAmount, manager.CoreAmount));
        // The expected lives come from the config, not from the 3 in the record.
        Assert.Equal(manager.GameConfig.InitialLives, manager.LifeCount);
        Assert.Equal(Code(rig.Runtime, TurretRank.B), rig.Battle.Map.GetTurretNode(NodeCell(rig.Runtime, 0))!.Turret!.Code);
        Assert.True(rig.Battle.Map.GetTurretNode(NodeCell(rig.Runtime, 1))!.IsEmpty);
        Assert.Equal(Code(rig.Runtime, TurretRank.S, 1), rig.Battle.Map.GetTurretNode(NodeCell(rig.Runtime, 2))!.Turret!.Code);
        // Of the four records, entries 0 and 3 stand; entry 1 fails on its code and entry 2 on its
        // cell.
        Assert.Equal(2, manager.TurretCount);
        string line = Assert.Single(rig.Battle.Log.Lines);
        Assert.Contains("2 of its 4 turrets cannot be placed", line);
        Assert.Contains("Turrets[1] \"XX-Q-9\" is not a turret code", line);
        Assert.Contains($"Turrets[2] stands in cell {offMap}", line);

        // The record keeps the snapshot of the battle start until the next wave countdown.
        Assert.Equal(1, manager.GameSaveData.Wave);
        // The manager is already at wave 7 with two turrets, while its own record still describes
        // wave 1 with none.
        Assert.Empty(manager.GameSaveData.Turrets);
    }

    [Fact]
    public void A_record_no_battle_could_have_written_is_refused_whole_and_a_new_battle_starts()
    {
        using var rig = Resume(rt => new GameSaveData
        {
            Wave = 5, CrystalAmount = 500, GasAmount = -1,
            Turrets = [new TurretSaveData(NodeCell(rt, 0), Code(rt, TurretRank.A))],
        });
        GameManager manager = rig.Manager;

        // The turret's cell and code are both valid, yet it is not built either: a refusal applies
        // no part of the record.
        Assert.False(rig.Controller.SavedBattleApplied);
        Assert.Equal(1, manager.Wave);
        Assert.Equal(manager.GameConfig.InitialCrystalAmount, manager.CrystalAmount);
        Assert.Equal(0, manager.TurretCount);
        Assert.Contains("GasAmount", Assert.Single(rig.Battle.Log.Lines));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(GameSaveData.WaveMargin, true)]
    [InlineData(GameSaveData.WaveMargin + 1, false)]
    [InlineData(int.MaxValue, false)]
    public void A_wave_past_the_last_is_resumed_only_within_the_margin(int pastLast, bool resumed)
    {
        using var rig = Resume(rt =>
        {
            int last = rt.Assets.Get<Nodeguard.Game.Runtime.Configs.GameConfig>("GameConfig").MaxWaves;
            // Adds in long because last + int.MaxValue overflows an int, then caps the sum at
            // int.MaxValue.
            return new GameSaveData { Wave = (int)Math.Min(int.MaxValue, (long)last + pastLast), CrystalAmount = 77 };
        });

        Assert.Equal(resumed, rig.Controller.SavedBattleApplied);
        // The 77 crystals serve as a marker that shows whose amounts the manager holds.
        Assert.Equal(resumed ? 77 : rig.Manager.GameConfig.InitialCrystalAmount, rig.Manager.CrystalAmount);
        if (!resumed) Assert.Contains("past the last wave", Assert.Single(rig.Battle.Log.Lines));
    }

    [Fact]
    public void A_record_of_twenty_thousand_turrets_that_fit_nowhere_is_left_out_in_one_line()
    {
        // The codes are valid and the cells run from (1000, 7) to (20999, 7), so the cell is what
        // rules each turret out.
        using var rig = Resume(rt => new GameSaveData
        {
            Wave = 3,
            Turrets = Enumerable.Range(0, 20_000).Select(i => new TurretSaveData(new Vector2Int(1000 + i, 7), Code(rt, TurretRank.D))).ToList(),
        });

        // Losing all its turrets does not get a record refused.
        Assert.True(rig.Controller.SavedBattleApplied);
        Assert.Equal(0, rig.Manager.TurretCount);
        string line = Assert.Single(rig.Battle.Log.Lines);
        Assert.Contains("20000 of its 20000 turrets cannot be placed", line);
        // Three turrets are spelled out and the rest counted, 20000 - 3 = 19997, which keeps the
        // line short for a record of any size.
        Assert.Contains("and 19997 more", line);
    }

    [Fact]
    public void A_slot_key_the_table_does_not_hold_starts_a_new_battle_quietly()
    {
        // The record sits under the key of slot 3 while the key of slot 4 is requested, so the
        // lookup finds nothing.
        using var rig = Resume(_ => new GameSaveData { Wave = 9, CrystalAmount = 900 }, slotKey: PlayerData.GetGameSaveSlotKey(4));

        Assert.False(rig.Controller.SavedBattleApplied);
        Assert.Equal(1, rig.Manager.Wave);
        Assert.Empty(rig.Battle.Log.Lines);
    }
}
