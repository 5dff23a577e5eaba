/*
 * Checks the main parts of the loading screen, Home and Home's shop in five window shapes. Each
 * theory passes a scene and a list of object paths to Check, which opens the scene in a rig of the
 * given size, clicks the shop open if asked, and leaves the measuring to ScreenLayout.AssertFits.
 * PanelLayoutTests takes its window sizes from here.
 */
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The loading screen and Home on windows from the narrowest the game lays out in to landscape: every
/// part stays on screen and clear of the others, and the texts of the bars and buttons fit their boxes.
/// </summary>
public sealed class SceneLayoutTests
{
    /// <summary>
    /// Width, then height, in pixels. The shapes run from 0.36 (360 / 1000) to 1.78 (1920 / 1080)
    /// in width over height, so both a width and a height that is too small get tried.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1080, 1920 }, // the reference, 9:16
        { 1080, 2520 }, // a tall phone, 9:21
        { 360, 1000 },  // a window dragged narrow
        { 1440, 1920 }, // 3:4
        { 1920, 1080 }, // landscape
    };

    /// <summary>
    /// The parts are compared with each other, so the list holds separate pieces; a container
    /// listed beside its own child would count as an overlap.
    /// </summary>
    private static readonly string[] HomeParts =
    [
        HomeSceneBuilder.ScreenPath + "/TopBar/Profile",
        HomeSceneBuilder.ScreenPath + "/TopBar/Gems",
        HomeSceneBuilder.ScreenPath + "/Title/WordMark",
        HomeSceneBuilder.ScreenPath + "/Title/Tagline",
        HomeSceneBuilder.ShopButtonPath,
        HomeSceneBuilder.SettingsButtonPath,
        HomeSceneBuilder.LeaderboardButtonPath,
        HomeSceneBuilder.SavesButtonPath,
        HomeSceneBuilder.StartButtonPath,
    ];

    private static readonly string[] LoadingParts =
    [
        LoadingSceneBuilder.ContentPath + "/Title/WordMark",
        LoadingSceneBuilder.ContentPath + "/Title/Tagline",
        LoadingSceneBuilder.TapPromptPath,
        LoadingSceneBuilder.CanvasName + "/Screen/Version",
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Home_keeps_its_parts_on_screen_and_apart(int width, int height) => Check(GameScenes.Home, HomeParts, width, height);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_loading_screen_keeps_its_parts_on_screen_and_apart(int width, int height) => Check(GameScenes.Loading, LoadingParts, width, height);

    /// <summary>
    /// Only parts of the open shop are listed, since the shop covers Home's own parts, which are
    /// checked while it is closed.
    /// </summary>
    private static readonly string[] ShopParts =
    [
        HomeSceneBuilder.ShopGemsPath,
        HomeSceneBuilder.ShopPanelPath + "/Panel/Title/Row/Text",
        HomeSceneBuilder.ShopCloseButtonPath,
        HomeSceneBuilder.ShopTabsPath,
        HomeSceneBuilder.ShopViewPath,
    ];

    /// <summary>
    /// The shop is part of the Home scene, so the case opens Home and clicks the shop button before
    /// measuring.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shop_keeps_its_parts_on_screen_and_apart(int width, int height) =>
        Check(GameScenes.Home, ShopParts, width, height, rig => rig.UI.Click(HomeSceneBuilder.ShopButtonPath));

    /// <summary>
    /// The open callback runs between opening the scene and measuring; without it the scene is
    /// measured as it first appears.
    /// </summary>
    private static void Check(string scene, string[] parts, int width, int height, Action<SceneRig>? open = null)
    {
        using var rig = new SceneRig(width: width, height: height);
        rig.Open(scene);
        // Two frames let the scene start and lay itself out.
        rig.Step(2);
        if (open is not null)
        {
            // The click waits until Home's entry fade is over, with 0.05 s to spare.
            rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
            open(rig);
            // The shop needs frames of its own to be laid out after the click.
            rig.Step(2);
        }
        ScreenLayout.AssertFits(rig.UI, parts, width, height);
    }
}
