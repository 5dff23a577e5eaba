/*
 * Opens tall panels and popups of the battle, the battle report and Home's turret detail in each
 * window size of SceneLayoutTests, and measures their parts. Each test builds a rig of that size,
 * opens the scene, shows the panel, steps until its opening has ended and hands the paths of its
 * parts to ScreenLayout.AssertFits. Parts given in one call must be on screen and clear of each
 * other, so a part that may overlap gets a call of its own. Measuring before an opening has ended
 * would catch parts still on their way.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The tall panels and popups on the same windows as the screens under them: a landscape window is only
/// 1080 canvas units high, so a card designed for the portrait screen must shrink to keep its title, its
/// close button and its foot on screen, and the turret detail must still show its 3D view.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Shared with the screens' own tests, so a size added there is tried on the panels too.
    /// </summary>
    public static TheoryData<int, int> Windows => SceneLayoutTests.Windows;

    /// <summary>
    /// These paths are joined from the builders' name constants and follow a renamed object;
    /// literal ends such as "/Title" in the tests do not.
    /// </summary>
    private const string Pause = GameCanvasLayers.PauseCanvas + "/" + UIPanelPauseBuilder.PanelName + "/" + UIPanelPauseBuilder.CardName;
    private const string Tasks = GameSceneBuilder.HudPaths.TaskPanel + "/" + UIPopupFrame.BodyName;
    private const string Settings = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupSettingsTemplate.Name + "/" + UIPopupFrame.BodyName;
    private const string Detail = HomeSceneBuilder.TurretDetailPath;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_battle_s_pause_panel_task_panel_and_settings_stay_whole(int width, int height)
    {
        using var rig = new SceneRig(width: width, height: height);
        rig.Open(GameScenes.Game);
        rig.Step(2);

        // The panel is still hidden here, which is why Find also searches inactive objects.
        Find<UITaskPanel>(rig).Show();
        rig.Step(30);
        ScreenLayout.AssertFits(rig.UI, [Tasks + "/Title", Tasks + "/" + UITaskPanelTemplate.CloseName, Tasks + "/" + UITaskPanelTemplate.ListName], width, height);
        // Closed and given time to leave, so that the pause panel is measured without it.
        Find<UITaskPanel>(rig).Close();
        rig.Step(30);

        Find<UIPanelPause>(rig).Show();
        rig.Step(30);
        ScreenLayout.AssertFits(rig.UI, [Pause + "/Medal", Pause + "/Title", Pause + "/" + UIPanelPauseBuilder.ContinueName, Pause + "/" + UIPanelPauseBuilder.ExitName], width, height);

        // Settings are requested through the popup channel, as the game does, while the pause
        // panel stays open beneath.
        UIPopupHelper.Show(rig.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup), PopupType.Settings);
        rig.Step(30);
        ScreenLayout.AssertFits(rig.UI, [Settings + "/Title", Settings + "/" + UIPopupFrame.CloseName, Settings + "/Version"], width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_battle_report_shows_every_card_and_button_apart(int width, int height)
    {
        using var rig = new SceneRig(width: width, height: height);
        // The report shows the state of the GameManager asset, so it is initialized before the
        // scene opens.
        rig.Runtime.Assets.Get<GameManager>(nameof(GameManager)).Initialize();
        rig.Open(GameScenes.Result);
        // A tenth of a second more than the opening takes, so the cards are at rest when measured.
        rig.StepSeconds(ResultSceneBuilder.OpenSeconds + 0.1);
        const string report = ResultSceneBuilder.ReportPath;
        ScreenLayout.AssertFits(rig.UI,
        [
            ResultSceneBuilder.OutcomePath, report + "/Medal", report + "/Time", report + "/Battle", report + "/Earned", report + "/Turrets", report + "/Races",
            ResultSceneBuilder.ActionsPath + "/Extras", ResultSceneBuilder.HomePath, ResultSceneBuilder.PlayAgainPath,
        ], width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_turret_detail_keeps_its_3d_view_and_its_parts_apart(int width, int height)
    {
        using var rig = new SceneRig(width: width, height: height);
        rig.Open(GameScenes.Home);
        // Home's entry fade has to end before the detail is asked for.
        rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
        // The detail opens through its channel, with the turret's id as the payload.
        rig.Runtime.Assets.Get<GameEventString>(ChannelNames.ViewTurretDetail).Raise("PY-SS-2");
        rig.Step(30);
        ScreenLayout.AssertFits(rig.UI,
        [
            Detail + "/Header/Title", Detail + "/" + UIPanelTurretDetailTemplate.PreviewPath,
            Detail + "/Info/Facts", Detail + "/Info/Stats", Detail + "/" + UIPanelTurretDetailTemplate.SkillPath, Detail + "/" + UIPanelTurretDetailTemplate.PurchasePath,
        ], width, height);
        // The back button sits on the view's corner by design; it only has to be on screen.
        ScreenLayout.AssertFits(rig.UI, [Detail + "/" + UIPanelTurretDetailTemplate.ClosePath], width, height);
        var view = ScreenLayout.Extent(rig.UI.Find(Detail + "/" + UIPanelTurretDetailTemplate.ViewPath));
        // Fitting alone would pass a view shrunk to a sliver, so it must keep a fifth of the
        // window's height: 216 px at 1920 x 1080.
        Assert.True(view.Height >= 0.2f * height, $"the 3D view is {view.Height:0} px high on {width}x{height}");
    }

    private static T Find<T>(SceneRig rig) where T : Component => PanelTextFitTests.Find<T>(rig);
}
