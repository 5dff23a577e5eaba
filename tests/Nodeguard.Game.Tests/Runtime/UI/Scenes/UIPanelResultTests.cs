/*
 * Checks the result scene: the report drawn from the finished battle, the popups that follow it,
 * and the buttons. A rig takes one callback that shapes the battle and another that sets stored
 * state before the scene loads; stepping the opening frames then plays the report in. Popups,
 * advertisements, shares and reviews are recorded in order in one chain, which the tests compare
 * or clear. The helpers at the end build a sample battle and read the report's cells.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Result;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

public sealed class UIPanelResultTests
{
    private const string Interstitial = "Interstitial house-game-over";
    private const string Report = ResultSceneBuilder.ReportPath;

    /// <summary>
    /// Fractions are cut off, not rounded, and negative or NaN input reads as zero. For example
    /// 3725 is one hour with 125 seconds left, which is 2 minutes and 5 seconds, so 1:02:05;
    /// minutes get a leading zero only behind an hour.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(36000f, "10:00:00")]
    [InlineData(-5f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    public void The_play_time_reads_minutes_and_seconds_and_hours_from_the_first_hour_on(float seconds, string shown) =>
        Assert.Equal(shown, ResultTime.Format(seconds));

    [Fact]
    public void The_report_shows_the_battle_as_it_was_left_and_changes_none_of_it()
    {
        using var rig = new ResultRig(Battle);
        // Taken before the report opens, to be compared after it has finished.
        var before = Snapshot(rig.Manager);
        var d = rig.Driver;
        // The wave counts up into place while the report opens.
        rig.Step(ResultRig.OpenFrames / 3);
        // A value from 1 to 6 shows the count is under way: not still at 0 and not yet at the
        // final 7.
        Assert.InRange(int.Parse(d.Text(ResultSceneBuilder.WavePath), System.Globalization.CultureInfo.InvariantCulture), 1, 6);
        // Subtracting the frames already stepped makes the total exactly the opening's length,
        // even if the division by three was not even.
        rig.Step(ResultRig.OpenFrames - ResultRig.OpenFrames / 3);

        // The battle ended in wave 8, so 7 waves were defended.
        Assert.Equal("7", d.Text(ResultSceneBuilder.WavePath));
        Assert.Equal("1:02:05", d.Text(ResultSceneBuilder.TimePath));
        Assert.Equal("Defeat", d.Text(ResultSceneBuilder.OutcomePath));
        Assert.Equal(["3/11", "5", "2"], new[] { "Tasks", "Monsters", "Bosses" }.Select(r => d.Text($"{Report}/Battle/{r}/Value")));
        // Everything earned in the battle, not what was left of it.
        Assert.Equal(["1000", "236", "4"], Cells(d, "Earned", 3));
        // One turret of rank D, two of B and one of S were placed; ranks with none still show a 0
        // in their cell.
        Assert.Equal(["0", "1", "0", "2", "0", "1"], Cells(d, "Turrets", 6));
        // Two upgrades of Sphere and one of Pyramid; the races left alone read level 0.
        Assert.Equal(["Lv. 0", "Lv. 2", "Lv. 1", "Lv. 0"], Cells(d, "Races", 4));
        Assert.Equal(before, Snapshot(rig.Manager));
        Assert.Equal(AudioId.SoundWaveResult, rig.Sounds[0]);
        Assert.Empty(rig.Log.Lines);
    }

    // The defended wave, the stored record (null: none yet) and the chain that follows the opening, with the reward
    // from the threshold wave 20 on and the new record only when the stored statistic is beaten.
    public static TheoryData<int, int?, string[]> Chains => new()
    {
        { 6, null, ["NewRecord", Interstitial] },
        { 25, 30, ["GameOverReward", Interstitial] },
        { 25, null, ["GameOverReward", "NewRecord", Interstitial] },
        { 25, 25, ["GameOverReward", Interstitial] },
        { 20, 19, ["GameOverReward", "NewRecord", Interstitial] },
        { 0, null, [Interstitial] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_opening_hands_over_to_reward_new_record_and_interstitial_each_waiting_for_the_one_before(int defended, int? record, string[] chain)
    {
        // The battle's wave is one past the defended one, so 25 defended means wave 26. The record
        // has to be stored before the scene loads, and null leaves the statistic missing
        // altogether.
        using var rig = new ResultRig((m, _) => m.Wave = defended + 1, chainPopups: true, beforeLoad: rt =>
        {
            if (record is { } value) PlayerData.Of(rt).Statistics["DEFENDED_WAVE"] = value;
        });
        // Three frames before the opening ends, nothing may have been shown yet.
        rig.Step(ResultRig.OpenFrames - 3);
        Assert.Empty(rig.Chain);
        rig.Step(3);

        // Each pass sees the chain up to one popup, waits to show that nothing follows by itself,
        // then closes that popup. With reward, new record and interstitial the loop closes the
        // first two; with the interstitial alone it does not run.
        for (int shown = 1; shown < chain.Length; shown++)
        {
            Assert.Equal(chain[..shown], rig.Chain);
            rig.Step(60);
            Assert.Equal(chain[..shown], rig.Chain);
            rig.Close(Enum.Parse<PopupType>(chain[shown - 1]));
        }
        // Closing the last popup brings up the interstitial without another frame.
        Assert.Equal(chain, rig.Chain);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void Without_the_reward_popup_its_step_is_passed_over_without_a_word()
    {
        // Past the reward's threshold, with a best the battle does not beat.
        using var rig = new ResultRig((m, _) => m.Wave = 31, beforeLoad: rt => PlayerData.Of(rt).Statistics["DEFENDED_WAVE"] = 40);
        rig.Step(ResultRig.OpenFrames);

        Assert.Equal([Interstitial], rig.Chain);
        Assert.True(rig.Driver.IsHittable(ResultSceneBuilder.LeaderboardPath));
        Assert.True(rig.Driver.IsHittable(ResultSceneBuilder.SharePath));
        // A second call after the chain has run must not show the interstitial again.
        rig.Panel.OnResultLoaded();
        Assert.Equal([Interstitial], rig.Chain);
        Assert.Empty(rig.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_again_starts_a_battle_at_once_with_no_advertisement_and_the_mark_left_as_it_was(bool unfinished)
    {
        // The mark is stored before the load and checked for both values, since a restart from the
        // pause panel would set it and this button must not.
        using var rig = new ResultRig(beforeLoad: rt => PlayerData.Of(rt).UnfinishedGame = unfinished);
        rig.Step(ResultRig.OpenFrames);
        // Drops what the opening itself recorded, so an empty chain afterwards proves that the
        // button showed no advertisement.
        rig.Chain.Clear();

        rig.Driver.Click(ResultSceneBuilder.PlayAgainPath);

        Assert.Equal(("Game", unfinished), (rig.Scene, rig.PlayerData.UnfinishedGame));
        Assert.Empty(rig.Chain);
    }

    [Fact]
    public void Home_leads_home_share_names_the_wave_reached_and_the_store_and_rate_opens_the_review()
    {
        // The stored 40 beats the 12 waves defended here, so no new record popup opens over the
        // buttons.
        using var rig = new ResultRig((m, _) => m.Wave = 13, beforeLoad: rt => PlayerData.Of(rt).Statistics["DEFENDED_WAVE"] = 40);
        rig.Step(ResultRig.OpenFrames);
        rig.Chain.Clear();
        string store = GameService.Of(rig.Runtime).ServiceProvider.StoreUrl;

        rig.Driver.Click(ResultSceneBuilder.SharePath);
        rig.Driver.Click(ResultSceneBuilder.RateUsPath);

        // The share names the wave reached, 13, and not the 12 defended that the report counts.
        Assert.Equal(["Share " + rig.Runtime.Localization.Format("result.share.message", ("wave", 13), ("url", store)), "RateUs"], rig.Chain);
        Assert.Contains(" 13 ", rig.Chain[0]);
        // The first sound belongs to the report's opening; the two after it are the taps on share
        // and rate.
        Assert.Equal([AudioId.SoundTap, AudioId.SoundTap], rig.Sounds.Skip(1));
        rig.Driver.Click(ResultSceneBuilder.HomePath);
        Assert.Equal("Home", rig.Scene);
    }

    [Fact]
    public void The_kept_music_player_fades_the_ambient_music_in_and_without_one_the_music_is_left_alone()
    {
        // Filled in by the callback before the scene loads, so the scene finds a music player
        // already there.
        AudioPlayer? music = null;
        using (var rig = new ResultRig(beforeLoad: rt => music = AudioPlayerTemplates.CreateAmbientMusicPlayer(rt)))
        {
            rig.Step(2);
            AudioData ambient = rig.Runtime.Assets.Get<AudioCollection>(AudioCollection.DefaultAssetName)[AudioId.MusicAmbient]!;
            Assert.Same(ambient, music!.AudioData);
            Assert.True(music.Source.IsPlaying);
        }
        // With no player created, the scene must start without logging anything.
        using (var rig = new ResultRig())
        {
            rig.Step(2);
            Assert.Empty(rig.Log.Lines);
        }
    }

    /// <summary>Defeat in wave 8 after 1:02:05, with tasks, kills, earnings, turrets of three ranks and race levels.</summary>
    private static void Battle(GameManager m, EngineRuntime rt)
    {
        m.Wave = 8;
        m.GameTime = 3725.6f;
        (m.ClosedTaskCount, m.TaskCount) = (3, 11);
        for (int i = 0; i < 5; i++) m.OnMonsterKilled(Enemy<Monster>(rt));
        for (int i = 0; i < 2; i++) m.OnBossKilled(Enemy<Boss>(rt));
        m.SetCrystalAmount(970);
        // Earned crystals come to 970 + 30 = 1000. Spending 800 afterwards lowers what is left but
        // not that total.
        m.IncreaseCrystalAmount(30);
        m.ConsumeCrystal(800);
        m.SetGasAmount(236);
        m.SetCoreAmount(4);
        // Spends the whole stock of cores, so a report reading the current amount would show 0
        // instead of 4.
        m.ConsumeCore(4);
        var turrets = rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets;
        foreach (TurretRank rank in (TurretRank[])[TurretRank.D, TurretRank.B, TurretRank.B, TurretRank.S])
            m.AddTurret(PlacedTurret(rt, m, turrets.First(t => t.Rank == rank)));
        m.UpgradeRace(TurretRace.Sphere);
        m.UpgradeRace(TurretRace.Sphere);
        m.UpgradeRace(TurretRace.Pyramid);
    }

    /// <summary>
    /// Builds a bare enemy with its waypoint agent and target already on the object when the enemy
    /// component is added.
    /// </summary>
    private static T Enemy<T>(EngineRuntime rt) where T : Component, new()
    {
        var obj = rt.CreateObject(typeof(T).Name);
        obj.AddComponent<WaypointAgent>();
        obj.AddComponent<Targetable>();
        return obj.AddComponent<T>();
    }

    private static Turret PlacedTurret(EngineRuntime rt, GameManager m, TurretData data)
    {
        // The turret is given its manager in the callback, ahead of its data.
        var turret = rt.CreateObject("Turret").AddComponent<Turret>(t => t._gameManager = m);
        turret.TurretData = data;
        return turret;
    }

    /// <summary>
    /// Tuples compare by value, so equal snapshots mean that each of these figures is unchanged.
    /// </summary>
    private static (int, float, int, int, int, int, int) Snapshot(GameManager m) =>
        (m.Wave, m.GameTime, m.KillCount, m.CrystalAmount, m.CrystalAmountTotal, m.TurretCount, m.GetRaceLevel(TurretRace.Sphere));

    /// <summary>
    /// Reads the first count cells of a card from left to right; a missing cell fails the test when
    /// the sequence is compared.
    /// </summary>
    private static IEnumerable<string> Cells(Support.UIDriver d, string card, int count) =>
        Enumerable.Range(0, count).Select(i => d.Text($"{Report}/{card}/Cell{i}/Value"));
}
