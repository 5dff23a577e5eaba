using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Support;
using Xunit.Abstractions;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// The sound player's twin, who has nothing but the screen: every build, merge, enhance, gas miner, race
/// upgrade, boss release and mark, and skill goes through taps on the board and on the menus, at a quick
/// player's pace, and must win as the player who calls the game does.
/// </summary>
public sealed class OnScreenBattleTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(1, 1280, 720)]
    public void The_sound_players_twin_who_only_taps_the_screen_defends_all_forty_waves_unhurt(int seed, int width, int height)
    {
        using var battle = new ShippedBattle(seed: seed, beforeLoad: ScriptedBattleTests.OwnEveryTopTurret, screen: (width, height));
        var taps = new UIActions(battle);
        BattleOutcome outcome = new ScriptedPlayer(battle, new SoundStrategy(), taps).Play(ScriptedBattleTests.WholeBattle);
        output.WriteLine($"sound by taps (seed {seed}, {width} x {height}): {outcome}; {taps.Taps} taps");
        foreach (var (cause, count) in taps.Misses) output.WriteLine($"  a tap on the board waited {count} time(s): {cause}");
        foreach (var (cause, count) in taps.BossesOutOfReach) output.WriteLine($"  a boss could not be tapped {count} time(s): {cause}");
        Assert.Empty(battle.Log.Lines);
        ScriptedBattleTests.AssertWonUnhurt(outcome);
    }

    /// <summary>
    /// Something over the board (a layer that takes every tap) or over the menu's button: the twin does not
    /// reach past it to the game, it fails naming what was in the way, and nothing is built or spent.
    /// </summary>
    [Theory]
    [InlineData("board", "'TutorialCanvas/Cover' covers it")]
    [InlineData("button", "goes to 'MenuCanvas/TurretMenu/Body/Actions/BuildFace/Cover'")]
    public void An_action_that_the_screen_does_not_let_through_fails_with_what_was_in_the_way_and_changes_nothing(string covered, string reported)
    {
        using var battle = new ShippedBattle(screen: (540, 960));
        var taps = new UIActions(battle);
        var driver = new UIDriver(battle.Host);
        RectTransform parent = covered == "board" ? driver.Get<RectTransform>(GameCanvasLayers.TutorialCanvas) : driver.Get<RectTransform>(BattleScreenPaths.BuildFace);
        UIBuild.Fill("Cover", parent).SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        TurretNode node = battle.Nodes[battle.Nodes.Count / 2];
        int crystals = battle.Manager.CrystalAmount;

        var failure = Assert.Throws<UIActionFailedException>(() => taps.Build(node));

        Assert.Contains(reported, failure.Message);
        Assert.True(node.IsEmpty);
        Assert.Equal(crystals, battle.Manager.CrystalAmount);
    }
}
