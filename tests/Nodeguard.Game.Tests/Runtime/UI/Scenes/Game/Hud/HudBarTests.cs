/*
 * Runs the shipped battle scene headlessly and checks that the strip's labels, wave bar and timer
 * follow the battle. HudBarTests gets a fresh HudRig per test case, because xUnit builds the class
 * anew for each, so amounts start from the configured values every time. A test changes the
 * GameManager or raises a channel, steps frames where time matters, then reads the labels back
 * through their HudPaths. HudBarLayoutTests builds its own rig per window size instead, and
 * compares screen rectangles with each other, the window and the turret nodes.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Utils.Architecture.Event;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.Hud;

/// <summary>The strip at the top of the battle screen follows the battle's channels, as the player reads it.</summary>
public sealed class HudBarTests : IDisposable
{
    private readonly HudRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void At_the_start_the_strip_shows_the_configured_amounts_lives_and_the_first_wave()
    {
        Assert.Equal(["120", "10", "0", "20", "1", "/ 40", "0", "0 / 11", "0:00"],
            new[] { Paths.Crystal, Paths.Gas, Paths.Core, Paths.LifeCount, Paths.WaveNumber, Paths.Wave + "/Line/Max", Paths.Kills, Paths.TaskCount, Paths.Time }
                .Select(_rig.Text));
        Assert.Equal(0f, _rig.Get<Image>(Paths.WaveProgress).FillAmount);
        Assert.Empty(_rig.Log.Lines);
    }

    /// <summary>
    /// Keyed by name so that the theory passes only strings, and each action takes the rig as an
    /// argument because this table is static while the rig belongs to one test. Expected texts
    /// start from the opening amounts: 120 + 15 gives 135, while spending 500 is refused and leaves
    /// 120. The countdown case expects "1" although Wave is already 6, since only the wave start
    /// rewrites that label.
    /// </summary>
    private static readonly Dictionary<string, (Action<HudRig> Act, string Path, string Shows)> Changes = new()
    {
        ["crystals won"] = (r => r.Manager.IncreaseCrystalAmount(15), Paths.Crystal, "135"),
        ["crystals spent"] = (r => r.Manager.ConsumeCrystal(40), Paths.Crystal, "80"),
        ["crystals refused"] = (r => r.Manager.ConsumeCrystal(500), Paths.Crystal, "120"),
        ["gas collected"] = (r => r.Manager.CollectResource(ResourceType.Gas, 30), Paths.Gas, "40"),
        ["cores collected"] = (r => r.Manager.CollectResource(ResourceType.Core, 3), Paths.Core, "3"),
        ["a life lost"] = (r => r.Manager.DescreaseLife(), Paths.LifeCount, "19"),
        ["lives gained"] = (r => r.Manager.IncreaseLifeCount(3), Paths.LifeCount, "23"),
        ["kills counted"] = (r => r.Channel<GameEventInt>(ChannelNames.KillCountChanged).Raise(37), Paths.Kills, "37"),
        ["a wave started"] = (r => { r.Manager.Wave = 6; r.Channel<GameEvent>(ChannelNames.WaveStart).Raise(); }, Paths.WaveNumber, "6"),
        ["a wave counted down"] = (r => { r.Manager.Wave = 6; r.Channel<GameEventInt>(ChannelNames.WavePrepared).Raise(10); }, Paths.WaveNumber, "1"),
        ["three seconds played"] = (r => r.StepSeconds(3), Paths.Time, "0:03"),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Each_change_of_the_battle_shows_on_its_label(string change)
    {
        var (act, path, shows) = Changes[change];
        act(_rig);
        Assert.Equal(shows, _rig.Text(path));
    }

    [Fact]
    public void A_resource_change_rewrites_only_its_own_label_and_one_that_names_no_resource_rewrites_none()
    {
        // The marker "?" is text the strip would not write itself, so a label still showing it was
        // not rewritten.
        Label[] labels = [_rig.Get<Label>(Paths.Crystal), _rig.Get<Label>(Paths.Gas), _rig.Get<Label>(Paths.Core)];
        foreach (Label label in labels) label.Text = "?";
        var changed = _rig.Channel<GameEventInt>(ChannelNames.ResourceChanged);

        changed.Raise(3);
        changed.Raise(-1);
        Assert.Equal(["?", "?", "?"], labels.Select(l => l.Text));

        // The payload says which resource changed, not how much there is: the label shows 10, the
        // gas held, rather than the number raised.
        changed.Raise((int)ResourceType.Gas);
        Assert.Equal(["?", "10", "?"], labels.Select(l => l.Text));
    }

    /// <summary>
    /// Count, total and expected fill: 7 of 35 is 0.2, and the two ends give an empty and a full
    /// bar.
    /// </summary>
    public static TheoryData<int, int, float> SpawnProgress => new()
    {
        { 0, 35, 0f },
        { 7, 35, 0.2f },
        { 35, 35, 1f },
    };

    [Theory]
    [MemberData(nameof(SpawnProgress))]
    public void The_wave_bar_fills_with_the_share_of_the_waves_monsters_spawned(int count, int total, float fill)
    {
        _rig.Channel<GameEventCustom>(ChannelNames.WaveSpawnMonster).Raise(new GameEventSpawnMonster { Count = count, Total = total });
        Assert.Equal(fill, _rig.Get<Image>(Paths.WaveProgress).FillAmount, 5);
    }

    [Fact]
    public void Spawn_progress_of_no_monsters_or_another_payload_leaves_the_fill_and_a_wave_start_empties_it()
    {
        var spawn = _rig.Channel<GameEventCustom>(ChannelNames.WaveSpawnMonster);
        spawn.Raise(new GameEventSpawnMonster { Count = 3, Total = 4 });
        spawn.Raise(new GameEventSpawnMonster { Count = 3, Total = 0 });
        spawn.Raise(new Nodeguard.Game.Runtime.Audio.AudioEventData(default, default, 0f, null));
        // Still 3 / 4 from the first raise: a total of 0 has no share to show, and audio data on
        // the same channel is passed over.
        Assert.Equal(0.75f, _rig.Get<Image>(Paths.WaveProgress).FillAmount);

        _rig.Channel<GameEvent>(ChannelNames.WaveStart).Raise();
        Assert.Equal(0f, _rig.Get<Image>(Paths.WaveProgress).FillAmount);
    }

    // ---- Game timer ----

    [Fact]
    public void The_timer_counts_whole_seconds_of_game_time_and_a_pause_stops_it()
    {
        GameTimer timer = _rig.Get<GameTimer>(Paths.Content + "/Time");
        // Almost a minute of battle follows and the first wave comes after 15 s; lives lost to it
        // could end the game and with it the count.
        _rig.StopWaves();
        // The battle started in the scene's first frame, two frames (1/32 s) ago.
        _rig.StepSeconds(59.5 - 2.0 / 64.0);
        // The clock stands at 59.5 s, and the manager is given whole seconds only. The half second
        // keeps the check away from a boundary where one frame would change the result.
        Assert.Equal(59f, _rig.Manager.GameTime);
        Assert.Equal("0:59", _rig.Text(Paths.Time));

        _rig.Runtime.Time.TimeScale = 0f;
        _rig.StepSeconds(10);
        Assert.Equal(59f, _rig.Manager.GameTime);

        // Twice as fast: half a real second is a second of game time.
        _rig.Runtime.Time.TimeScale = 2f;
        // 59.5 + 0.5 x 2 = 60.5, so the minute turns over only if the ten paused seconds added
        // nothing.
        _rig.StepSeconds(0.5);
        Assert.Equal(60f, _rig.Manager.GameTime);
        Assert.Equal("1:00", _rig.Text(Paths.Time));
        // A pause holds the time but does not end the count, unlike a game over.
        Assert.True(timer.IsCounting);
    }

    [Fact]
    public void Game_over_stops_the_count_a_new_start_counts_from_zero_and_game_over_while_idle_changes_nothing()
    {
        var gameOver = _rig.Channel<GameEventBool>(ChannelNames.GameOver);
        _rig.StepSeconds(3);
        gameOver.Raise(true);
        _rig.StepSeconds(5);
        Assert.Equal(3f, _rig.Manager.GameTime);
        // The timer is already idle here, so this second game over must neither clear nor alter
        // the 3 s reached.
        gameOver.Raise(false);
        Assert.Equal(3f, _rig.Manager.GameTime);

        _rig.Channel<GameEvent>(ChannelNames.GameInitialized).Raise();
        Assert.Equal(0f, _rig.Manager.GameTime);
        // 64 frames of 1/64 s add up to exactly 1, so a fraction left over from the earlier count
        // is not needed to reach it.
        _rig.StepSeconds(1.0);
        Assert.Equal(1f, _rig.Manager.GameTime);
    }
}

/// <summary>The strip's parts on portrait windows of several shapes, the narrowest the window allows among them.</summary>
public sealed class HudBarLayoutTests
{
    /// <summary>
    /// Both rows must be listed from left to right, because the overlap check compares each part
    /// only with the one before it.
    /// </summary>
    private static readonly string[] RowA = [Paths.Lives, Paths.Resources + "/Crystal", Paths.Resources + "/Gas", Paths.Resources + "/Core", Paths.Pause];
    private static readonly string[] RowB = [Paths.Wave, Paths.Content + "/Kills", Paths.Content + "/Time", Paths.Tasks];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 960)]
    [InlineData(1080, 2400)]
    [InlineData(720, 960)]
    public void Every_part_of_the_strip_is_on_screen_apart_from_its_neighbours_and_the_strip_ends_above_the_board(int width, int height)
    {
        using var rig = new HudRig(width, height);
        rig.Step();
        foreach (string[] row in new[] { RowA, RowB })
        {
            var rects = row.Select(p => rig.Get<RectTransform>(p).ScreenRect).ToList();
            // Touching the window's edge counts as inside.
            foreach (var r in rects) Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"{r} is not inside {width} x {height}");
            // A part may end exactly where the next begins; the message names the two paths, since
            // the rectangles alone would not tell which parts collided.
            for (int i = 1; i < rects.Count; i++) Assert.True(rects[i - 1].XMax <= rects[i].X, $"{row[i - 1]} overlaps {row[i]}");
        }
        var camera = Nodeguard.Engine.Rendering.Camera.FindMain(rig.Runtime)!;
        var layout = rig.Assets.Get<Nodeguard.Game.Runtime.Units.Maps.Layout.MapLayout>(Nodeguard.Game.Runtime.Units.Maps.Layout.MapLayout.DefaultAssetName);
        // Screen Y grows upwards, so the largest projected Y belongs to the highest turret node. A
        // node counts as its point, without the size of a turret on it.
        float boardTop = 0f;
        foreach (var node in layout.TurretNodes) boardTop = MathF.Max(boardTop, camera.WorldToScreenPoint(node).Y);
        // The Y of the rectangle is its lower edge, which has to lie at or above the highest node.
        Assert.True(rig.Get<RectTransform>(Paths.Bar).ScreenRect.Y >= boardTop, "the strip covers a turret node");
    }
}
