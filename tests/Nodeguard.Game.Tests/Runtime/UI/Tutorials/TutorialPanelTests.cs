/*
 * Runs tutorials in a real battle scene through TutorialRig, from the event that schedules one to
 * the tap that closes it. A tutorial waits out its delay, or the one showing before it, then stops
 * game time and accepts its closing tap only after a while; WaitForTappable brings a test to that
 * point and TapScreen closes the panel. Closing clears the flag in PlayerData, which decides
 * whether the tutorial may be scheduled again. Further tests compare the spotlights' holes with
 * the screen positions of turrets, nodes and buttons. Each rig owns a whole runtime, so tests that
 * need several dispose of one before they open the next.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Tutorials;
using Nodeguard.Game.Runtime.UI.Tutorials.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;
using Look = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.Tutorials;

namespace Nodeguard.Game.Tests.Runtime.UI.Tutorials;

/// <summary>How tutorials show, wait for their closing tap, queue behind one another, point at their targets and close.</summary>
public sealed class TutorialPanelTests
{
    [Fact]
    public void A_fresh_device_sees_the_build_tutorial_1_s_into_its_first_battle_which_holds_still_and_takes_the_tap_only_after_2_s_of_real_time()
    {
        using var rig = new TutorialRig();
        int notifications = 0;
        // Counts only the notification sound; other audio requests on the channel add nothing.
        rig.Channel<GameEventCustom>(ChannelNames.PlayAudio).AddListener(r => notifications += r is AudioEventData { Id: AudioId.SoundNotification } ? 1 : 0);
        UITutorialPanel build = rig.Panel(Look.BuildTurret);
        double start = rig.Runtime.Time.Time;

        Assert.True(rig.Host.StepUntil(() => build.IsShowing, 200));
        // The game clock has moved 1 s, to one decimal, when the panel appears; from then on the
        // time scale is 0.
        Assert.Equal(1.0, rig.Runtime.Time.Time - start, 1);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Equal(1, notifications);
        // The panel covers everything below it: a tap anywhere reaches it, not the board or the HUD.
        Assert.Equal(GameSceneBuilder.Tutorials.PathOf(Look.BuildTurret), rig.Driver.HitAt(new Vector2(270f, 480f))?.Path);
        // Taken while the game is stopped and compared again after 2 s of real time, where it must
        // be exactly the same.
        float gameTime = rig.Manager.GameTime;

        rig.Host.StepSeconds(1.5);
        // Comes 1.5 s in, too early to count: the panel stays and its hint to continue is still
        // hidden. Another 0.5 s completes the 2 s.
        rig.TapScreen();
        Assert.True(build.IsShowing);
        Assert.False(rig.Driver.IsActive(GameSceneBuilder.Tutorials.PathOf(Look.BuildTurret) + "/TextBox/Card/" + UITutorialTemplate.TapToContinueName));

        rig.Host.StepSeconds(0.5);
        Assert.True(build.AcceptsTap);
        Assert.True(rig.Driver.IsActive(GameSceneBuilder.Tutorials.PathOf(Look.BuildTurret) + "/TextBox/Card/" + UITutorialTemplate.TapToContinueName));
        Assert.Equal(gameTime, rig.Manager.GameTime);
        rig.TapScreen();

        Assert.False(build.IsShowing);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.PlayerData.TutorialBuildTurret);
        // Repeats the event that starts a battle. With the flag cleared it must not schedule the
        // tutorial a second time.
        rig.Channel<GameEvent>(ChannelNames.GameInitialized).Raise();
        Assert.Empty(rig.Scheduled());
    }

    [Fact]
    public void A_tutorial_whose_delay_ends_while_another_shows_waits_for_its_close_and_the_time_scale_found_comes_back_after_the_last()
    {
        using var rig = new TutorialRig(TutorialRig.Only(p => p.TutorialBuildTurret = true, p => p.TutorialUpgrade = true));
        // A scale other than 1 shows whether closing brings back the value that was found or
        // simply sets normal speed.
        rig.Runtime.Time.TimeScale = 0.5f;
        rig.Build("CB-D-1", "SP-D-1");
        Assert.Equal(["BuildTurret", "Upgrade"], rig.Scheduled());

        UITutorialPanel first = rig.WaitForTappable();
        Assert.Equal(Look.BuildTurret.Name, first.Name);
        // Leaves the first panel open long enough for the second one's delay to end, so that only
        // the queue can be holding it back.
        rig.Host.StepSeconds(5);
        Assert.Same(first, rig.Tutorials.Showing);
        Assert.False(rig.Panel(Look.Upgrade).IsShowing);

        rig.TapScreen();
        UITutorialPanel second = rig.WaitForTappable();
        Assert.Equal(Look.Upgrade.Name, second.Name);
        // Time stays stopped for the second panel. The 0 set by the first must not be taken for
        // the scale to restore, or the game would stand still after the last close.
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        // Escape closes it as a tap would, and does not reach the pause button under it.
        rig.Driver.PressKey(TextKey.Escape);
        rig.Host.Step();

        Assert.False(rig.Driver.IsActive(GameCanvasLayers.PauseCanvas + "/" + UIPanelPauseBuilder.PanelName));
        Assert.Null(rig.Tutorials.Showing);
        // The scale from before the first tutorial returns only now that nothing is showing.
        Assert.Equal(0.5f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.PlayerData.TutorialUpgrade);
    }

    [Fact]
    public void A_tutorial_already_scheduled_is_not_scheduled_again_and_the_boss_lesson_clears_its_flag_only_when_its_second_panel_closes()
    {
        using var rig = new TutorialRig(TutorialRig.Only(p => p.TutorialGas = true, p => p.TutorialBoss = true));
        rig.Manager.UpgradeRace(TurretRace.Cube);
        // A second upgrade while the gas tutorial is still waiting must not add it again; a direct
        // request for the same panel is refused with false for the same reason.
        rig.Manager.UpgradeRace(TurretRace.Pyramid);
        Assert.False(rig.Tutorials.ShowTutorial(rig.Panel(Look.Gas), 0f, null));
        rig.WaitForTappable();
        rig.TapScreen();
        // Leaves time for a wrongly scheduled second copy to appear.
        rig.Host.StepSeconds(3);
        Assert.Null(rig.Tutorials.Showing);
        Assert.False(rig.PlayerData.TutorialGas);

        var cooldown = rig.Channel<GameEvent>(ChannelNames.BossCooldown);
        cooldown.Raise();
        Assert.Equal(Look.Boss.Name, rig.WaitForTappable().Name);
        rig.TapScreen();
        // The flag survives the first half, so a player who leaves between the two panels will see
        // the lesson again.
        Assert.True(rig.PlayerData.TutorialBoss);
        // Straight on: the second half shows on the next frame.
        Assert.True(rig.Host.StepUntil(() => rig.Tutorials.Showing == rig.Panel(Look.BossSelect), 2));
        // Raised while the second half is showing and the flag is still set, so it is not the flag
        // that keeps the lesson from starting over.
        cooldown.Raise();
        rig.WaitForTappable();
        rig.TapScreen();

        Assert.False(rig.PlayerData.TutorialBoss);
        rig.Host.StepSeconds(3);
        Assert.Null(rig.Tutorials.Showing);
        // Neither shown nor waiting: the repeated cooldown left nothing behind.
        Assert.Empty(rig.Scheduled());
    }

    [Fact]
    public void The_merge_tutorial_lights_the_pair_and_joins_its_two_spotlights_into_one_when_the_turrets_stand_side_by_side()
    {
        // The block disposes of this rig before the next case builds its own.
        using (var apart = new TutorialRig(TutorialRig.Only(p => p.TutorialMergeTurret = true)))
        {
            List<TurretNode> nodes = apart.Nodes();
            apart.Turrets.BuildTurret(nodes[0].GridUnit.Index, "CB-D-1");
            // The pair goes on the last and the middle node and the odd turret on the first, far
            // enough apart for the pair's spotlights to stay separate.
            apart.Turrets.BuildTurret(nodes[^1].GridUnit.Index, "SP-D-1");
            apart.Turrets.BuildTurret(nodes[nodes.Count / 2].GridUnit.Index, "SP-D-1");
            UITutorialPanel merge = apart.WaitForTappable();

            List<Rect> holes = TutorialRig.HolesOnScreen(merge);
            Assert.Equal(2, holes.Count);
            foreach (Turret turret in apart.Manager.Turrets["SP-D-1"]) Assert.Contains(holes, h => h.Contains(OnScreen(apart, turret.Transform.Position)));
            // The turret without a partner must stay in the dark.
            Assert.DoesNotContain(holes, h => h.Contains(OnScreen(apart, apart.Manager.Turrets["CB-D-1"][0].Transform.Position)));
        }

        // Three of one kind and no pair: two of the three.
        using (var three = new TutorialRig(TutorialRig.Only(p => p.TutorialMergeTurret = true)))
        {
            List<TurretNode> nodes = three.Nodes();
            foreach (int i in new[] { 0, nodes.Count / 2, nodes.Count - 1 }) three.Turrets.BuildTurret(nodes[i].GridUnit.Index, "DR-D-1");
            List<Rect> holes = TutorialRig.HolesOnScreen(three.WaitForTappable());
            Assert.Equal(2, holes.Count);
            // Which two of the three are lit is left open; the test asks only that the two holes
            // cover exactly two turrets.
            Assert.Equal(2, three.Manager.Turrets["DR-D-1"].Count(t => holes.Any(h => h.Contains(OnScreen(three, t.Transform.Position)))));
        }

        using var together = new TutorialRig(TutorialRig.Only(p => p.TutorialMergeTurret = true));
        List<TurretNode> all = together.Nodes();
        // Tries each node with each other one and takes the pair with the smallest distance. A
        // pair turns up in both orders, (a, b) and (b, a), which does not change the minimum.
        var (one, other) = all.SelectMany(a => all.Where(b => b != a).Select(b => (a, b)))
            .MinBy(p => Vector3.Distance(p.a.Transform.Position, p.b.Transform.Position));
        together.Turrets.BuildTurret(one.GridUnit.Index, "PY-D-1");
        together.Turrets.BuildTurret(other.GridUnit.Index, "PY-D-1");
        // A turret of another kind joins the pair, as in the first case; it must not get a
        // spotlight of its own, since a single hole is expected.
        together.Build("CB-D-1");
        UITutorialPanel joined = together.WaitForTappable();
        Rect hole = Assert.Single(TutorialRig.HolesOnScreen(joined));
        // The joined hole has to reach around both turrets, not just one of them.
        foreach (Turret turret in together.Manager.Turrets["PY-D-1"]) Assert.True(hole.Contains(OnScreen(together, turret.Transform.Position)));
    }

    [Theory]
    [InlineData("BuildTurret")]
    [InlineData("Boss")]
    public void A_spotlight_and_its_card_follow_the_target_when_the_window_changes_shape(string tutorial)
    {
        using var rig = new TutorialRig(TutorialRig.Only(p => p.TutorialBuildTurret = true, p => p.TutorialBoss = true));
        if (tutorial == "Boss")
        {
            // The build tutorial would otherwise come first. Its panel is closed and its flag
            // cleared, and then the boss tutorial is asked for directly with no delay.
            rig.Panel(Look.BuildTurret).Close();
            rig.PlayerData.TutorialBuildTurret = false;
            rig.Tutorials.ShowTutorial(rig.Panel(Look.Boss), 0f, null);
        }
        UITutorialPanel panel = rig.WaitForTappable();
        Assert.Equal(tutorial, panel.Name);
        // Chosen before the window changes, so the same target is followed through all the sizes.
        Func<Vector2> targetOnScreen = Target(rig, panel);
        Vector2 target = targetOnScreen();

        var seen = new HashSet<Vector2> { target };
        // Goes through wide and narrow shapes and ends on 540 x 960. Each change gets two frames,
        // so that the layout and the spotlight can catch up before they are measured.
        foreach (var (width, height) in new[] { (960, 540), (400, 960), (1280, 720), (540, 960) })
        {
            rig.Host.Backend.ScreenWidth = width;
            rig.Host.Backend.ScreenHeight = height;
            rig.Host.Step(2);
            Vector2 now = targetOnScreen();
            seen.Add(now);

            Rect hole = Assert.Single(TutorialRig.HolesOnScreen(panel));
            // The target's position is worked out anew for this window size, so a hole left at its
            // old place fails.
            Assert.True(hole.Contains(now), $"at {width} x {height} the spotlight {hole} misses its target at {now}");
            Rect card = RectTransform.Of(panel._textBox!.SceneObject).ScreenRect;
            Assert.True(card.XMin >= 0f && card.YMin >= 0f && card.XMax <= width && card.YMax <= height, $"at {width} x {height} the card {card} leaves the screen");
            // Staying on screen is not enough: a card pushed back inside could come to lie over
            // the very thing it explains.
            Assert.False(card.Overlaps(hole), $"at {width} x {height} the card {card} covers the spotlight {hole}");
        }
        // The set drops repeated positions. At least three different ones are needed, or a
        // spotlight that never moved could pass as well.
        Assert.True(seen.Count > 2, "the target hardly moved on screen: the window sizes test nothing");
    }

    [Fact]
    public void A_tutorial_due_when_the_battle_ends_shows_above_the_game_end_panel_closes_and_leaves_the_way_to_the_result_open()
    {
        using var rig = new TutorialRig(TutorialRig.Only(p => p.TutorialBoss = true));
        ServiceStandIns.Compose(rig.Runtime);
        string gameEnd = GameCanvasLayers.GameEndCanvas + "/" + UIPanelGameEndBuilder.PanelName;
        var middle = new Vector2(270f, 480f);
        // The order matters: the lesson must already be scheduled when the game-over event ends
        // the battle.
        rig.Channel<GameEvent>(ChannelNames.BossCooldown).Raise();
        rig.Channel<GameEventBool>(ChannelNames.GameOver).Raise(false);
        Assert.True(rig.Driver.IsActive(gameEnd));

        // Both halves of the boss lesson come, above the game-end panel, and each closes with a tap.
        foreach (TutorialLook look in new[] { Look.Boss, Look.BossSelect })
        {
            UITutorialPanel panel = rig.WaitForTappable();
            // The tutorial must be the topmost thing at the middle of the screen, or the tap would
            // go to the game-end panel.
            Assert.Equal(GameSceneBuilder.Tutorials.PathOf(look), rig.Driver.HitAt(middle)?.Path);
            rig.TapScreen();
            Assert.False(panel.IsShowing);
        }
        rig.Host.Step();
        Assert.Null(rig.Tutorials.Showing);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // The hit may land on a child of the game-end panel, so only the start of the path is
        // compared.
        Assert.StartsWith(gameEnd, rig.Driver.HitAt(middle)?.Path);

        // The game-end panel's own wait stood still under the tutorial; once it has run, its tap leads on.
        rig.Host.StepSeconds(2.1);
        rig.TapScreen();
        Assert.Equal(GameScenes.Result, rig.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_closed_tutorial_stays_closed_after_a_restart_over_the_same_data_folder_while_the_others_still_wait()
    {
        // A folder on disk that both rigs use in turn; it is how the closed state gets from the
        // first to the second.
        string data = Directory.CreateTempSubdirectory("nodeguard-tutorials-").FullName;
        try
        {
            // The first rig must be disposed of before the second opens the same folder, as a
            // restart would do.
            using (var first = new TutorialRig(dataFolder: data))
            {
                first.WaitForTappable();
                first.TapScreen();
            }

            using var second = new TutorialRig(dataFolder: data);
            // Well past the 1 s after which a fresh device shows the build tutorial.
            second.Host.StepSeconds(3);
            Assert.Null(second.Tutorials.Showing);
            // The default of 1 is returned when the key is missing, so a 0 proves that the closed
            // state was really stored.
            Assert.Equal(0, second.Runtime.Preferences.GetInt("TUTORIAL_BUILD_TURRET", 1));
            Assert.True(second.PlayerData.TutorialUpgrade && second.PlayerData.TutorialMergeTurret && second.PlayerData.TutorialBoss);
            second.Build("CB-D-1", "SP-D-1");
            // The same builds that would set off both tutorials on a fresh device now schedule
            // only the one not yet closed.
            Assert.Equal(["Upgrade"], second.Scheduled());
        }
        finally
        {
            // Runs even when a check fails. The second rig belongs to the try block and is
            // disposed of before this, so it no longer uses the folder.
            Directory.Delete(data, recursive: true);
        }
    }

    private static Vector2 OnScreen(TutorialRig rig, Vector3 world)
    {
        // Goes through the main camera, which must exist, and drops the depth, because holes are
        // flat screen rectangles.
        Vector3 s = CameraComponent.FindMain(rig.Runtime)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the panel's target is on screen, as the window changes: the boss button's centre, or the node under the spotlight as it first shows.</summary>
    private static Func<Vector2> Target(TutorialRig rig, UITutorialPanel panel)
    {
        // Reads the target's rectangle on each call, so the result follows the layout as the
        // window changes.
        if (panel is UITutorialInterfaceTarget pointing) return () => pointing._target!.ScreenRect.Center;
        Vector2 hole = TutorialRig.HolesOnScreen(panel)[0].Center;
        // This kind of panel gives the test no target to read, so the node nearest to the hole's
        // centre is taken for it.
        TurretNode node = rig.Nodes().MinBy(n => Vector2.Distance(OnScreen(rig, n.Transform.Position), hole))!;
        // Rejects a merely nearest node: the spotlight must be centred on it to within 2 screen
        // units.
        Assert.True(Vector2.Distance(OnScreen(rig, node.Transform.Position), hole) < 2f);
        // Holds on to the node, not the hole, so later answers come from the camera and stay
        // independent of the spotlight under test.
        return () => OnScreen(rig, node.Transform.Position);
    }
}
