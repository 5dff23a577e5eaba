/*
 * Tests the tour from its text to its pictures: TourScript.Parse turns lines into typed steps or
 * throws, and TourRunner plays those steps against a ComposedGame. The tests that play a tour
 * share one loop, in which StepUntil's condition calls BeforeFrame and then reads IsFinished,
 * while AfterFrame is passed in to run after the frame. RecordingCamera takes the camera's place
 * and holds a requested path until Collect hands it back as a picture. A step that goes wrong
 * while playing also finishes the tour, so these tests read tour.Failure after the loop instead of
 * expecting an exception.
 */
using Nodeguard.Desktop.Tests.Flow;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Tour;

namespace Nodeguard.Desktop.Tests.Tour;

/// <summary>The screenshot tour: its steps file is read strictly, and the shipped tour plays through the real game.</summary>
public sealed class TourTests
{
    /// <summary>
    /// Climbs from the test binaries' folder through its parents until one holds the tour, so the
    /// depth of the build output does not matter. Parent is null at the drive's root, which ends
    /// the loop and leads to the exception.
    /// </summary>
    private static string ShippedTour()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "scripts", "tour", "screens.tour");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("scripts/tour/screens.tour was not found above the test binaries.");
    }

    [Fact]
    public void Every_kind_of_step_is_read_with_its_line_and_comments_and_blank_lines_are_skipped()
    {
        // Spacing is uneven on purpose: runs of spaces become one ("TurretNode   12" is read as
        // "TurretNode 12"), spaces after the slot's JSON are dropped, and so is a comment that
        // follows a step.
        var steps = TourScript.Parse([
            "# a comment",
            "seed-rival Nova 64",
            "seed-rival <b>Zed</b> 0",
            "seed-slot 9 {\"SaveTime\": \"2025-03-14 19:42:07\"}   ",
            "wait 30",
            "",
            "wait-for A/B   # until shown",
            "wait-for A/C 90",
            "wait-scene Home",
            "tap HomeCanvas/Screen/Actions/StartButton",
            "tap Map/TurretNodes/TurretNode   12",
            "tap-screen 0.5 0.25",
            "shoot home-1",
            "load Game",
            "skill SkillEmp",
            "type Ada  Lovelace",
            "key select-all",
            "key Enter",
            "end-battle victory",
            "end-battle defeat",
            "end-battle defeat 24",
            "drag A/View -0.25",
            "drag A/View 0.5 30",
            "turret CB-S-1 Map/TurretNodes/TurretNode 11",
            "gain core 5",
            "gain crystal 120",
        ]);

        // Steps are compared by value, in order. A number left out takes the step's default, as in
        // the first wait-for and the first drag. A last number is a limit for wait-for ("A/C 90"
        // waits up to 90) but part of the path for tap and turret, since object names may hold a
        // space.
        Assert.Equal<TourStep>([
            new SeedRivalStep(2, "Nova", 64),
            new SeedRivalStep(3, "<b>Zed</b>", 0),
            new SeedSlotStep(4, 9, "{\"SaveTime\": \"2025-03-14 19:42:07\"}"),
            new WaitStep(5, 30),
            new WaitForStep(7, "A/B", TourScript.DefaultLimit),
            new WaitForStep(8, "A/C", 90),
            new WaitSceneStep(9, "Home", TourScript.DefaultLimit),
            new TapStep(10, "HomeCanvas/Screen/Actions/StartButton"),
            new TapStep(11, "Map/TurretNodes/TurretNode 12"),
            new TapScreenStep(12, 0.5f, 0.25f),
            new ShootStep(13, "home-1"),
            new LoadSceneStep(14, "Game"),
            new SkillStep(15, "SkillEmp"),
            new TypeStep(16, "Ada Lovelace"),
            new KeyStep(17, TextKey.SelectAll),
            new KeyStep(18, TextKey.Enter),
            new EndBattleStep(19, true),
            new EndBattleStep(20, false),
            new EndBattleStep(21, false, 24),
            new DragStep(22, "A/View", -0.25f, TourScript.DefaultDragFrames),
            new DragStep(23, "A/View", 0.5f, 30),
            new TurretStep(24, "CB-S-1", "Map/TurretNodes/TurretNode 11"),
            new GainStep(25, ResourceType.Core, 5),
            new GainStep(26, ResourceType.Crystal, 120),
        ], steps);
    }

    /// <summary>
    /// Some rows break two rules and so fix which is reported: "seed-rival Nova" and "seed-slot 10
    /// {}" also come after another step, yet the message is about their arguments. "key 3" guards
    /// against a number being taken for a TextKey value, and "gain Core 5" shows that the
    /// resource's name is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 2: unknown step 'jump'")]
    [InlineData("wait", "line 2: 'wait' takes 1 argument")]
    [InlineData("wait 0", "line 2: '0' is not a positive number of frames")]
    [InlineData("wait-for A 1 2", "line 2: 'wait-for' takes 1 to 2 arguments")]
    [InlineData("tap", "line 2: 'tap' takes the path of what to tap")]
    [InlineData("tap-screen 0.5 1.5", "line 2: '1.5' is not a share from 0 to 1")]
    [InlineData("shoot ../home", "line 2: '../home' is not a picture name (letters, digits, - and _)")]
    [InlineData("shoot first", "line 2: the picture 'first' is taken twice")]
    [InlineData("skill ../Emp", "line 2: '../Emp' is not a skill's name")]
    [InlineData("type", "line 2: 'type' takes the text to type")]
    [InlineData("key shift", "line 2: 'shift' is not an editing key")]
    [InlineData("key 3", "line 2: '3' is not an editing key")]
    [InlineData("end-battle draw", "line 2: 'draw' is neither victory nor defeat")]
    [InlineData("end-battle victory 12", "line 2: a victory defends every wave; it takes no number")]
    [InlineData("end-battle defeat many", "line 2: 'many' is not a whole number")]
    [InlineData("seed-rival Nova 64", "line 2: seeds come before every other step")]
    [InlineData("seed-rival Nova", "line 2: 'seed-rival' takes 2 arguments")]
    [InlineData("seed-slot 10 {}", "line 2: '10' is not a save slot (0 to 9)")]
    [InlineData("seed-slot 1", "line 2: 'seed-slot' takes a slot and a text")]
    [InlineData("drag A/View 1.5", "line 2: '1.5' is not a share from -1 to 1")]
    [InlineData("turret CB-S-1", "line 2: 'turret' takes a turret's code and the path of a turret node")]
    [InlineData("turret ../S Map/TurretNodes/TurretNode 11", "line 2: '../S' is not a turret's code")]
    [InlineData("gain core", "line 2: 'gain' takes 2 arguments")]
    [InlineData("gain Core 5", "line 2: 'Core' is not crystal, gas or core")]
    [InlineData("gain gas 0", "line 2: '0' is not a positive amount")]
    public void A_mistake_names_its_line(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => TourScript.Parse(["shoot first", line]));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_shipped_tour_plays_through_the_real_game_and_takes_every_picture_it_names()
    {
        IReadOnlyList<TourStep> steps = TourScript.Load(ShippedTour());
        using var game = new ComposedGame();
        // Seeds go in before the first frame is stepped, because the save slots are read at
        // sign-in.
        TourSeeds.Apply(game.Runtime, game.Services, steps);
        // What the battle's ends and its report stand on when each is shot.
        var battle = game.Runtime.Assets.Get<GameManager>(nameof(GameManager));
        // Keyed by picture name, as in "defeat" for defeat.png. The values are copied when the
        // picture is requested, because the one GameManager goes on changing as later battles are
        // played.
        var ends = new Dictionary<string, (bool Victory, int Waves, float Time)>();
        var camera = new RecordingCamera { OnRequest = path => ends[Path.GetFileNameWithoutExtension(path)] = (battle.Victory, battle.DefendedWave, battle.GameTime) };
        var folder = Path.Combine(Path.GetTempPath(), "nodeguard-tour-" + Guid.NewGuid().ToString("N"));
        var tour = new TourRunner(game.Runtime, steps, camera, folder, TextWriter.Null);

        // The shipped tour plays whole battles, so it gets a frame limit of its own, where the
        // short tours below keep StepUntil's default.
        game.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.IsFinished;
        }, "the tour's end", frames: 20_000, afterFrame: tour.AfterFrame);

        // Checked first, so that a broken step shows its own message and not just a difference
        // between two lists.
        Assert.Null(tour.Failure);
        // OfType keeps the script's order, so the two comparisons below also prove that pictures
        // are taken in order, with none left out or repeated.
        string[] expected = steps.OfType<ShootStep>().Select(s => Path.Combine(folder, s.Name + ".png")).ToArray();
        Assert.Equal(expected, camera.Requested);
        Assert.Equal(expected, tour.Pictures);
        // The expected list comes from the script itself, so a picture deleted there would go
        // unnoticed without these two checks.
        Assert.Contains("advertisement", string.Join(" ", expected));
        Assert.Contains("leaderboard", string.Join(" ", expected));
        // Each end is a battle of its own: the defeat and its report short of the last wave, after the time those waves take.
        int last = battle.GameConfig.MaxWaves;
        foreach (string face in new[] { "defeat", "result" })
        {
            Assert.False(ends[face].Victory, face);
            Assert.InRange(ends[face].Waves, battle.GameConfig.GameOverRewardWaveThreshold, last - 1);
            // Allows 20 to 60 of game time for each defended wave: 24 waves must end between 480
            // and 1440. A battle that jumped to its end without its time passing would fall below
            // the range.
            Assert.InRange(ends[face].Time, ends[face].Waves * 20f, ends[face].Waves * 60f);
        }
        Assert.Equal((true, last), (ends["victory"].Victory, ends["victory"].Waves));
        Assert.InRange(ends["victory"].Time, last * 20f, last * 60f);
        // The one line is the tour's own damaged save slot, found at sign-in.
        Assert.All(game.Log.Lines, line => Assert.StartsWith("Save slot GAME_SAVE_SLOT_2 is damaged", line));
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so it is ignored too.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Five frames after the start the home screen's button does not exist, so the tap on the
    /// script's second line has nothing to find.
    /// </summary>
    [Fact]
    public void A_tap_on_something_covered_or_missing_fails_the_tour_at_its_line()
    {
        using var game = new ComposedGame();
        var tour = new TourRunner(game.Runtime, TourScript.Parse(["wait 5", "tap HomeCanvas/Screen/Actions/StartButton"]),
            new RecordingCamera(), Path.GetTempPath(), TextWriter.Null);
        game.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.IsFinished;
        }, "the tour's end", afterFrame: tour.AfterFrame);
        Assert.Equal("line 2: there is no object 'HomeCanvas/Screen/Actions/StartButton'", tour.Failure);
    }

    /// <summary>
    /// Each script is a single step, played in the scene the game starts in, where there is no
    /// battle. Only the start of the message is compared, which leaves the scene's name open.
    /// </summary>
    [Theory]
    [InlineData("end-battle victory")]
    [InlineData("skill SkillEmp")]
    [InlineData("turret CB-S-1 Map/TurretNodes/TurretNode 11")]
    [InlineData("gain core 5")]
    public void A_battle_step_where_no_battle_is_on_screen_fails_the_tour_at_its_line(string line)
    {
        using var game = new ComposedGame();
        var tour = new TourRunner(game.Runtime, TourScript.Parse([line]), new RecordingCamera(), Path.GetTempPath(), TextWriter.Null);
        game.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.IsFinished;
        }, "the tour's end", afterFrame: tour.AfterFrame);
        Assert.StartsWith("line 1: no battle is on screen (the scene is ", tour.Failure);
    }

    /// <summary>
    /// The last row names a gas miner's spot and is refused in the same words as a missing path:
    /// the target has to be a turret node, not just some object on the map.
    /// </summary>
    [Theory]
    [InlineData("turret XX-S-1 Map/TurretNodes/TurretNode 11", "line 3: there is no turret 'XX-S-1'")]
    [InlineData("turret CB-S-1 Map/TurretNodes/TurretNode 99", "line 3: there is no turret node 'Map/TurretNodes/TurretNode 99'")]
    [InlineData("turret CB-S-1 Map/GasMinerSpots/GasMinerSpot 02", "line 3: there is no turret node 'Map/GasMinerSpots/GasMinerSpot 02'")]
    public void A_turret_that_cannot_stand_where_the_tour_puts_it_fails_the_tour_at_its_line(string line, string message)
    {
        using var game = new ComposedGame();
        // Waiting for the scene matters: without a battle on screen the turret step would fail
        // with that message, before its code or node was looked at.
        var tour = new TourRunner(game.Runtime, TourScript.Parse(["load Game", "wait-scene Game", line]), new RecordingCamera(), Path.GetTempPath(), TextWriter.Null);
        game.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.IsFinished;
        }, "the tour's end", afterFrame: tour.AfterFrame);
        Assert.Equal(message, tour.Failure);
    }

    [Fact]
    public void A_blank_picture_fails_the_tour()
    {
        using var game = new ComposedGame();
        var tour = new TourRunner(game.Runtime, TourScript.Parse(["shoot empty"]), new RecordingCamera { Blank = true }, Path.GetTempPath(), TextWriter.Null);
        game.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.IsFinished;
        }, "the tour's end", afterFrame: tour.AfterFrame);
        // The flag tells a blank picture apart from other failures without reading the message.
        Assert.True(tour.FailedOnBlankPicture);
        Assert.StartsWith("line 1: ", tour.Failure);
    }

    /// <summary>Headless there is no frame to save: it notes what was asked and answers with a picture of the asked kind.</summary>
    private sealed class RecordingCamera : ITourCamera
    {
        /// <summary>
        /// The path asked for and not yet collected, or null. There is room for one, so a second
        /// request before Collect replaces the first.
        /// </summary>
        private string? _pending;

        public bool Blank { get; init; }
        public Action<string>? OnRequest { get; init; }
        public List<string> Requested { get; } = new();

        /// <summary>
        /// The hook runs inside the request, before the path is noted, so it sees the game exactly
        /// as it stands when the picture is asked for.
        /// </summary>
        public void Request(string path)
        {
            OnRequest?.Invoke(path);
            Requested.Add(path);
            _pending = path;
        }

        /// <summary>
        /// Hands each request over once: the path is cleared on the way out, so a second call
        /// returns null until the next Request. No file is written.
        /// </summary>
        public TourPicture? Collect()
        {
            string? path = _pending;
            _pending = null;
            return path is null ? null : new TourPicture(path, Blank, Blank ? "blank" : "headless");
        }
    }
}
