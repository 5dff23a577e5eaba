/*
 * Plays through pausing, going back with Escape and losing in a full battle scene run by
 * BattleMenuRig. The tests click or press keys through the UI driver, then read which panels are
 * active, the time scale and the battle's counters. Pausing sets the time scale to 0, so the host
 * can go on stepping frames and the interface still answers while the battle's clock stands still.
 * Interface objects are addressed by scene paths joined from the builders' own name constants.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Scenes;

/// <summary>The panels as the shipped battle builds them, reached the way a player reaches them.</summary>
public sealed class GamePanelsSceneTests : IDisposable
{
    private const string PauseButton = GameSceneBuilder.HudPaths.Pause;
    private const string PausePanel = GameCanvasLayers.PauseCanvas + "/" + UIPanelPauseBuilder.PanelName;
    private const string Card = PausePanel + "/" + UIPanelPauseBuilder.CardName;
    private const string Settings = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupSettingsTemplate.Name;
    private const string GameEndPanel = GameCanvasLayers.GameEndCanvas + "/" + UIPanelGameEndBuilder.PanelName;

    private readonly BattleMenuRig _battle = new();

    public void Dispose() => _battle.Dispose();

    private UIDriver Driver => _battle.Driver;
    private float TimeScale => _battle.Runtime.Time.TimeScale;

    [Fact]
    public void The_pause_button_stops_the_battle_under_the_pause_panel_and_continue_lets_it_run_on()
    {
        Driver.Click(PauseButton);
        Assert.True(Driver.IsActive(PausePanel));
        Assert.Equal(0f, TimeScale);
        // Read after the pause has taken hold. Three seconds of host frames at time scale 0 must
        // add nothing, hence the exact comparison of doubles.
        double clock = _battle.Runtime.Time.Time;
        _battle.Host.StepSeconds(3);
        Assert.Equal(clock, _battle.Runtime.Time.Time);

        Driver.Click(Card + "/" + UIPanelPauseBuilder.ContinueName);

        Assert.False(Driver.IsActive(PausePanel));
        Assert.Equal(1f, TimeScale);
        Assert.Empty(_battle.Log.Lines);
    }

    [Fact]
    public void Escape_goes_back_one_layer_at_a_time_pausing_closing_the_settings_then_continuing()
    {
        Driver.PressKey(TextKey.Escape);
        Assert.Equal((true, 0f), (Driver.IsActive(PausePanel), TimeScale));

        Driver.Click(Card + "/" + UIPanelPauseBuilder.SettingsName);
        // Sixteen frames here and again after the key give the settings popup time to open before
        // Escape is sent, and time to go before its state is read.
        _battle.Step(16);
        Driver.PressKey(TextKey.Escape);
        _battle.Step(16);
        Assert.False(Driver.IsActive(Settings));
        Assert.Equal((true, 0f), (Driver.IsActive(PausePanel), TimeScale));

        // The continue button the press reaches uncovers the pause button, which must not take the same press.
        Driver.PressKey(TextKey.Escape);
        Assert.Equal((false, 1f), (Driver.IsActive(PausePanel), TimeScale));
        _battle.Step(2);
        Assert.False(Driver.IsActive(PausePanel));
    }

    [Fact]
    public void Under_the_pause_panel_a_tap_on_the_turret_menu_the_pause_button_or_the_board_changes_nothing()
    {
        var node = _battle.Nodes[0];
        _battle.TapNode(node);
        Assert.Equal("BuildFace", _battle.TurretFace());
        // Baselines are taken once the turret menu is open, so that whatever the opening tap
        // changed is not counted against the taps made under the pause panel.
        int crystals = _battle.Manager.CrystalAmount, opens = _battle.MenuOpens.Count;

        _battle.Driver.Click(PauseButton);
        _battle.Step(BattleMenuRig.PopFrames);
        // ClickAt aims at a point on the screen rather than at an object, so the tap goes to
        // whatever lies on top there.
        _battle.Driver.ClickAt(_battle.Driver.CentreOf(BattleMenuRig.BuildButton));
        _battle.Driver.ClickAt(_battle.Driver.CentreOf(PauseButton));
        _battle.TapNode(_battle.Nodes[1]);
        _battle.TapAt(new Vector2(60f, 350f));

        Assert.Equal((0, crystals, opens), (_battle.Manager.TurretCount, _battle.Manager.CrystalAmount, _battle.MenuOpens.Count));
        Assert.Equal("BuildFace", _battle.TurretFace());
        // Shows why the taps did nothing: at the build button's place the hit test now finds the
        // pause panel.
        Assert.StartsWith(PausePanel, _battle.Driver.HitPathAt(BattleMenuRig.BuildButton));
        Assert.Equal(0f, _battle.Runtime.Time.TimeScale);

        // Once the battle goes on, the same tap builds.
        _battle.Driver.Click(Card + "/" + UIPanelPauseBuilder.ContinueName);
        // Without this the unchanged counts above would prove little, since a button that never
        // worked would pass them too.
        _battle.Click(BattleMenuRig.BuildButton);
        Assert.Equal(1, _battle.Manager.TurretCount);
        Assert.Empty(_battle.Log.Lines);
    }

    [Fact]
    public void A_defeat_covers_the_battle_with_the_game_end_panel_whose_tap_leads_to_the_report_of_that_battle()
    {
        // Composed before the defeat is raised, so that its call list holds what the end of the
        // battle asks of the services.
        var services = ServiceStandIns.Compose(_battle.Runtime);
        // A best this battle does not beat: the report's chain goes straight on to the interstitial.
        PlayerData.Of(_battle.Runtime).Statistics["DEFENDED_WAVE"] = 5;
        // Falling in wave 4 means three waves were defended, which is the "3" the report shows
        // below. As 3 is less than the stored best of 5, no new record comes in between.
        _battle.Manager.Wave = 4;
        _battle.Runtime.Assets.Get<GameEventBool>(ChannelNames.GameOver).Raise(false);

        Assert.True(Driver.IsActive(GameEndPanel));
        Assert.StartsWith(GameEndPanel, Driver.HitPathAt(PauseButton));
        Assert.False(Driver.IsActive(GameCanvasLayers.MenuCanvas));
        // By this time the HUD has faded out completely, which the pause button's alpha of 0
        // shows.
        _battle.Host.StepSeconds(2.1);
        Assert.Equal(0f, Driver.Alpha(PauseButton));

        // The tap is aimed at the invisible pause button's place, but the game end panel covers it
        // and leads to the result scene instead.
        Driver.ClickAt(Driver.CentreOf(PauseButton));

        Assert.Equal(GameScenes.Result, _battle.Runtime.Scenes.ActiveScene.Name);
        Assert.True(PlayerData.Of(_battle.Runtime).UnfinishedGame);
        Assert.Equal(1f, TimeScale);
        // Waits just past the report's opening, so that the wave text is read in its final state.
        _battle.Host.StepSeconds(ResultSceneBuilder.OpenSeconds + 0.1);
        Assert.Equal("3", Driver.Text(ResultSceneBuilder.WavePath));
        Assert.Equal(["Interstitial house-game-over"], services.Calls);
        Assert.Empty(_battle.Log.Lines);
    }
}
