using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Scenes;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The loading screen and Home on windows from the narrowest the game lays out in to landscape: every
/// part stays on screen and clear of the others, and the texts of the bars and buttons fit their boxes.
/// </summary>
public sealed class SceneLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1080, 1920 }, // the reference, 9:16
        { 1080, 2520 }, // a tall phone, 9:21
        { 360, 1000 },  // a window dragged narrow
        { 1440, 1920 }, // 3:4
        { 1920, 1080 }, // landscape
    };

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

    private static readonly string[] ShopParts =
    [
        HomeSceneBuilder.ShopGemsPath,
        HomeSceneBuilder.ShopPanelPath + "/Panel/Title/Row/Text",
        HomeSceneBuilder.ShopCloseButtonPath,
        HomeSceneBuilder.ShopTabsPath,
        HomeSceneBuilder.ShopViewPath,
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shop_keeps_its_parts_on_screen_and_apart(int width, int height) =>
        Check(GameScenes.Home, ShopParts, width, height, rig => rig.UI.Click(HomeSceneBuilder.ShopButtonPath));

    private static void Check(string scene, string[] parts, int width, int height, Action<SceneRig>? open = null)
    {
        using var rig = new SceneRig(width: width, height: height);
        rig.Open(scene);
        rig.Step(2);
        if (open is not null)
        {
            rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
            open(rig);
            rig.Step(2);
        }
        rig.Runtime.EventSystem.UpdateLayout();
        var screen = new Rect(0f, 0f, width, height);
        var boxes = parts.Select(path => (path, box: Extent(rig, path))).ToArray();
        foreach (var (path, box) in boxes)
        {
            Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f,
                $"'{path}' at {box} leaves the {width}x{height} screen {screen}.");
        }
        for (int i = 0; i < boxes.Length; i++)
        for (int j = i + 1; j < boxes.Length; j++)
            Assert.False(boxes[i].box.Overlaps(boxes[j].box), $"'{boxes[i].path}' {boxes[i].box} overlaps '{boxes[j].path}' {boxes[j].box} on {width}x{height}.");

        // Single-line texts must fit the boxes they were given (wrapping and shrinking texts look after themselves).
        var labels = new List<Label>();
        rig.UI.Find(parts[0].Split('/')[0]).GetComponentsInChildren(labels);
        foreach (Label label in labels)
        {
            if (label.Wrapping || label.AutoSize || label.Overflow == TextOverflow.Overflow || label.DisplayText.Length == 0) continue;
            Assert.True(label.PreferredSize.X <= label.RectTransform.Size.X + 0.5f,
                $"'{label.SceneObject.Path}' ({label.DisplayText}) is {label.PreferredSize.X:0} wide in a box of {label.RectTransform.Size.X:0}.");
        }
    }

    /// <summary>What a part covers on screen: a label only as far as its text reaches, anything else its rectangle.</summary>
    private static Rect Extent(SceneRig rig, string path)
    {
        var obj = rig.UI.Find(path);
        Rect rect = obj.GetComponent<RectTransform>()!.ScreenRect;
        if (obj.GetComponent<Label>() is not { } label) return rect;
        float scale = rect.Width / label.RectTransform.Size.X;
        float textWidth = MathF.Min(rect.Width, label.PreferredSize.X * scale);
        float textHeight = MathF.Min(rect.Height, label.PreferredSize.Y * scale);
        var centre = rect.Center;
        return new Rect(centre.X - textWidth * 0.5f, centre.Y - textHeight * 0.5f, textWidth, textHeight);
    }
}
