using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Scenes;

/// <summary>The shipped "Game" scene, built headless over the repository's content.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    /// <summary>
    /// The test runner needs a single public constructor, so the screen size is chosen through the
    /// private overload, which the view test calls itself.
    /// </summary>
    public GameSceneTests() : this(1080, 1920) { }

    private GameSceneTests(int width, int height, string? locale = null)
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = ShippedContentRoot(), Log = _log, Seed = 7 }, new HeadlessBackend(width: width, height: height));
        if (locale is not null) _host.Runtime.Localization.SelectLocale(locale);
        GameScenes.Register(_host.Runtime.Scenes);
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        // The map registers its nodes one frame after its first frame.
        _host.Step(2);
    }

    private EngineRuntime Runtime => _host.Runtime;
    private MapLayout Layout => Runtime.Assets.Get<MapLayout>(MapLayout.DefaultAssetName);
    /// <summary>
    /// Looked up by name at each use; a missing object or component fails here with a null
    /// reference rather than in an assertion.
    /// </summary>
    private Map Map => Runtime.Scenes.ActiveScene.Find("Map")!.GetComponent<Map>()!;

    [Fact]
    public void The_scene_builds_without_an_error_and_registers_every_node_under_its_own_cell()
    {
        Assert.Empty(_log.Lines);
        Assert.Equal(GameScenes.Game, Runtime.Scenes.ActiveScene.Name);
        Assert.True(Layout.TurretNodes.Count >= 20);
        Assert.Equal(Layout.TurretNodes.Count, Map.TurretNodes.Count);
        for (int i = 0; i < Layout.TurretNodes.Count; i++)
        {
            // Looking up by cell and comparing positions also catches two spots that share a cell:
            // one node cannot stand at both places, so one of the comparisons fails.
            Vector3 spot = Layout.TurretNodes[i];
            TurretNode? node = Map.GetTurretNode(Layout.GetCell(spot));
            Assert.NotNull(node);
            Assert.Equal(spot, node.Transform.Position);
            Assert.True(node.IsEmpty);
        }
    }

    [Fact]
    public void The_chain_runs_through_every_authored_waypoint_and_ends_open()
    {
        var positions = new List<Vector3>();
        // The bound lets the list grow to one more than the authored count. A chain that loops
        // back thus stops with an extra entry and fails the comparison instead of running forever:
        // with 5 waypoints it ends at 6.
        for (Waypoint? w = Map.StartWaypoint; w is not null && positions.Count <= Layout.Waypoints.Count; w = w.Next) positions.Add(w.Position);
        Assert.Equal(Layout.Waypoints, positions);
        Assert.Equal(Layout.Waypoints[0], Map.SpawnPosition);
    }

    [Fact]
    public void The_exit_is_a_trigger_tagged_Exit_that_the_path_runs_into()
    {
        SceneObject exit = Runtime.FindWithTag(ExitNode.ExitTag)!;
        Assert.NotNull(exit.GetComponent<ExitNode>());
        var box = exit.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.True(box.IsInWorld);
        // The last waypoint must lie within the exit box on x and z. Height is left out, so this
        // does not show that the point is inside the box vertically.
        Vector3 last = Layout.Waypoints[^1];
        AxisAlignedBox bounds = box.Bounds;
        Assert.InRange(last.X, bounds.Min.X, bounds.Max.X);
        Assert.InRange(last.Z, bounds.Min.Z, bounds.Max.Z);
    }

    [Fact]
    public void A_tap_on_a_node_as_the_camera_sees_it_hits_that_node_through_the_selectable_layers()
    {
        var camera = Camera.FindMain(Runtime)!;
        foreach (TurretNode node in Map.TurretNodes.Values)
        {
            // Aims 0.3 above the node's position, projects that to the screen and casts back from
            // there, as a real tap would.
            Vector3 screen = camera.WorldToScreenPoint(node.Transform.Position + new Vector3(0f, 0.3f, 0f));
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(Runtime.Physics.Raycast(ray, out RaycastHit hit, 500f, Layers.SelectableMask), node.Name);
            // The first hit must be the node itself, so this fails if another collider on a
            // selectable layer stands in front of it from the camera's angle.
            Assert.Same(node.SceneObject, hit.Collider.SceneObject);
            Assert.Equal(TurretNode.NodeTag, hit.Collider.SceneObject.Tag);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 2560)]
    [InlineData(1200, 1920)]
    public void The_whole_playfield_is_in_view_on_portrait_screens(int width, int height)
    {
        using var scene = new GameSceneTests(width, height);
        var camera = Camera.FindMain(scene.Runtime)!;
        Assert.Equal(Camera.MainCameraTag, camera.SceneObject.Tag);
        // Every node's and miner's pad, both edges of the path at each waypoint and the exit, up to the tallest unit.
        foreach (Vector3 point in GameSceneBuilder.PlayfieldPoints(scene.Layout))
        {
            Vector3 viewport = camera.WorldToViewportPoint(point);
            Assert.InRange(viewport.X, 0f, 1f);
            Assert.InRange(viewport.Y, 0f, 1f);
            Assert.True(viewport.Z > camera.NearClip && viewport.Z < camera.FarClip);
        }
    }

    /// <summary>
    /// A desktop window changes size while the battle runs: narrower than the reference, back to it, and
    /// wider than tall. After each change the camera has fitted itself again, every node, the spawn and
    /// the exit stay on screen, and a tap on a node still lands on that node.
    /// </summary>
    [Fact]
    public void After_the_window_is_resized_the_whole_board_stays_in_view_and_taps_land_on_their_nodes()
    {
        HeadlessBackend backend = _host.Backend;
        var camera = Camera.FindMain(Runtime)!;
        float design = camera.OrthographicSize;
        foreach (var (width, height) in new[] { (600, 1920), (1080, 1920), (1920, 1080), (500, 1400) })
        {
            backend.ScreenWidth = width;
            backend.ScreenHeight = height;
            _host.Step();
            // A portrait window at least as wide as the reference shows the board as large as it first did.
            if (width * 1920 >= height * 1080 && height >= width) Assert.Equal(design, camera.OrthographicSize, 4);
            AssertOnScreen(camera, Layout.Waypoints[0], $"spawn at {width}x{height}");
            AssertOnScreen(camera, Layout.Exit.Position, $"exit at {width}x{height}");
            foreach (TurretNode node in Map.TurretNodes.Values)
            {
                AssertOnScreen(camera, node.Transform.Position, $"{node.Name} at {width}x{height}");
                Vector3 screen = camera.WorldToScreenPoint(node.Transform.Position + new Vector3(0f, 0.3f, 0f));
                Assert.True(Runtime.Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out RaycastHit hit, 500f, Layers.SelectableMask));
                Assert.Same(node.SceneObject, hit.Collider.SceneObject);
            }
        }
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<int, int> WindowShapes => new()
    {
        { 540, 960 },
        { 360, 640 },
        { 1080, 2400 },
        { 360, 960 },
        { 1280, 720 },
        { 960, 540 },
        { 1000, 800 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 900, 900 },
    };

    /// <summary>
    /// Nothing a player taps or watches on the board (node and miner pads up to the tallest turret, the
    /// path's edges, both gates) lies under the HUD's strip along the top or under the menus at the foot,
    /// on any window shape, when the scene starts at that shape and when a window is resized to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void Nothing_on_the_board_lies_under_the_HUD_strip_or_the_menus_at_the_foot(int width, int height)
    {
        using (var scene = new GameSceneTests(width, height)) scene.AssertBoardClearOfTheInterface(width, height);

        _host.Backend.ScreenWidth = width;
        _host.Backend.ScreenHeight = height;
        _host.Step();
        AssertBoardClearOfTheInterface(width, height);
    }

    private void AssertBoardClearOfTheInterface(int width, int height)
    {
        Runtime.EventSystem.UpdateLayout();
        var camera = Camera.FindMain(Runtime)!;
        var scene = Runtime.Scenes.ActiveScene;
        float scale = scene.Find(GameCanvasLayers.HudCanvas)!.GetComponent<Canvas>()!.ScaleFactor;
        var covers = new List<(string What, Rect Rect)>
        {
            ("the HUD strip", scene.Find(GameSceneBuilder.HudPaths.Bar)!.GetComponent<RectTransform>()!.ScreenRect),
            ("the menus' band", new Rect(0f, 0f, width, GameSceneBuilder.SideMenusBand * scale)),
        };
        foreach (string menu in new[] { "BossMenu", "UpgradeMenu", "SkillBar" })
        {
            string path = GameCanvasLayers.MenuCanvas + "/" + GameSceneBuilder.SideMenusName + "/" + menu;
            covers.Add((menu, scene.Find(path)!.GetComponent<RectTransform>()!.ScreenRect));
        }
        // The menus at rest stand inside the band the camera keeps clear of.
        foreach (var (what, rect) in covers.Skip(2))
            Assert.True(rect.YMax <= covers[1].Rect.YMax + 0.5f, $"{what} reaches {rect.YMax:0} above the band's {covers[1].Rect.YMax:0} at {width}x{height}");

        foreach (Vector3 point in GameSceneBuilder.PlayfieldPoints(Layout))
        {
            Vector3 screen = camera.WorldToScreenPoint(point);
            var at = new Vector2(screen.X, screen.Y);
            Assert.True(at.X >= 0f && at.X <= width && at.Y >= 0f && at.Y <= height, $"{point} is off the {width}x{height} screen at {at}");
            foreach (var (what, rect) in covers)
                Assert.False(rect.Contains(at), $"{point} lies under {what} ({rect}) at {at} on {width}x{height}");
        }
    }

    /// <summary>
    /// The banner (the countdown to the first wave, wave news, a skill) stands clear of the board, the HUD
    /// strip and the menus' band, wholly on screen and with its whole text, on any window shape: in German,
    /// whose banner texts run longest, when the scene starts at that shape, and when a window is resized to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_banner_stands_clear_of_the_board_on_screen_with_its_whole_text(int width, int height)
    {
        using (var scene = new GameSceneTests(width, height, "de")) scene.AssertBannerClearOfTheBoard(width, height, LongestBannerText(scene.Runtime));

        _host.Backend.ScreenWidth = width;
        _host.Backend.ScreenHeight = height;
        _host.Step();
        AssertBannerClearOfTheBoard(width, height, LongestBannerText(Runtime));
    }

    private static string LongestBannerText(EngineRuntime rt)
    {
        var loc = rt.Localization;
        string[] texts =
        [
            loc.Format("battle.notification.wave_init", ("seconds", 15)),
            loc.Format("battle.notification.wave_start", ("wave", 40)),
            loc.Get("battle.notification.new_skill"),
            loc.Format("battle.notification.skill_level_up", ("level", 10)),
            loc.Format("battle.notification.enemy_speed_up", ("percentage", 100)),
        ];
        return texts.MaxBy(t => t.Length)!;
    }

    /// <summary>Checks the banner showing the battle's countdown, and then showing <paramref name="text"/> with an icon.</summary>
    private void AssertBannerClearOfTheBoard(int width, int height, string text)
    {
        var scene = Runtime.Scenes.ActiveScene;
        var banner = scene.Find(GameSceneBuilder.HudPaths.Banner)!;
        Assert.True(banner.GetComponent<Nodeguard.Game.Runtime.UI.Scenes.Game.UINotification>()!.IsShowing, "the countdown shows from the start");
        _host.StepSeconds(0.6);
        AssertBannerClear();

        scene.Find(GameSceneBuilder.HudPaths.Banner)!.GetComponent<Nodeguard.Game.Runtime.UI.Scenes.Game.UINotification>()!._eventShowNotification.Raise(("skills/emp", text));
        _host.StepSeconds(Nodeguard.Game.Runtime.UI.Scenes.Game.Templates.UINotificationTemplate.ShowSeconds);
        Assert.Equal(text, scene.Find(GameSceneBuilder.HudPaths.BannerMessage)!.GetComponent<Label>()!.Text);
        AssertBannerClear();

        void AssertBannerClear()
        {
            Runtime.EventSystem.UpdateLayout();
            var camera = Camera.FindMain(Runtime)!;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 point in GameSceneBuilder.PlayfieldPoints(Layout))
            {
                Vector3 at = camera.WorldToScreenPoint(point);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
            var board = Rect.FromMinMax(min, max);
            float scale = scene.Find(GameCanvasLayers.HudCanvas)!.GetComponent<Canvas>()!.ScaleFactor;
            Rect body = ScreenLayout.Extent(scene.Find(GameSceneBuilder.HudPaths.Banner + "/" + Nodeguard.Game.Runtime.UI.Scenes.Game.Templates.UINotificationTemplate.BodyName)!);
            Assert.True(body.XMin >= -0.5f && body.YMin >= -0.5f && body.XMax <= width + 0.5f && body.YMax <= height + 0.5f, $"the banner at {body} leaves the {width}x{height} screen");
            Assert.False(body.Overlaps(board), $"the banner at {body} covers the board at {board} on {width}x{height}");
            var strip = scene.Find(GameSceneBuilder.HudPaths.Bar)!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(body.Overlaps(strip), $"the banner at {body} covers the HUD strip at {strip} on {width}x{height}");
            var menus = new Rect(0f, 0f, width, GameSceneBuilder.SideMenusBand * scale);
            Assert.False(body.Overlaps(menus), $"the banner at {body} covers the menus' band at {menus} on {width}x{height}");
            // Shrunk beside a narrow board, it still reads.
            Assert.True(body.Height >= 0.5f * Nodeguard.Game.Runtime.UI.Scenes.Game.Templates.UINotificationTemplate.BodySize.Y * scale, $"the banner is {body.Height:0} px high on {width}x{height}");
            ScreenLayout.AssertTextsFit(banner);
        }
    }

    private static void AssertOnScreen(Camera camera, Vector3 world, string what)
    {
        Vector3 viewport = camera.WorldToViewportPoint(world);
        Assert.True(viewport.X is > 0f and < 1f && viewport.Y is > 0f and < 1f, $"{what} is off screen at {viewport}");
    }

    [Fact]
    public void The_scene_is_lit_by_a_sun_and_an_ambient_light()
    {
        RenderWorld world = RenderWorld.Of(Runtime);
        Assert.NotNull(world.FirstLight(LightKind.Directional));
        Assert.NotNull(world.FirstLight(LightKind.Ambient));
    }

    [Fact]
    public void The_path_lights_up_while_a_wave_is_prepared_and_the_entry_shows_its_countdown()
    {
        var path = Runtime.Scenes.ActiveScene.Find("Map/Path")!.GetComponent<MeshRenderer>()!;
        // Asks for at least two triangles, or six indices, per stretch between waypoints: 5
        // waypoints have 4 stretches and need 24.
        Assert.True(path.Mesh!.Triangles.Length >= (Layout.Waypoints.Count - 1) * 6);
        var label = Runtime.Scenes.ActiveScene.Find("Map/EnterNode/Countdown")!;
        // The play controller started the battle on the first frame, so the first countdown shows; a wave start hides it.
        Assert.True(label.ActiveSelf);
        // Hiding the label first means that its later appearance can only come from the
        // WavePrepared event.
        Runtime.Assets.Get<GameEvent>(ChannelNames.WaveStart).Raise();
        Assert.False(label.ActiveSelf);

        // No Step follows the Raise, so the path and the label must react within the event call
        // itself. The payload 15 is the number the label shows.
        Runtime.Assets.Get<GameEventInt>(ChannelNames.WavePrepared).Raise(15);
        Assert.Equal(1f, path.ResolveFloat(MapPath.EnableHighlightProperty));
        Assert.True(label.ActiveSelf);
        Assert.Equal("15", label.GetComponent<TextMesh>()!.Text);

        Runtime.Assets.Get<GameEvent>(ChannelNames.WaveStart).Raise();
        Assert.Equal(0f, path.ResolveFloat(MapPath.EnableHighlightProperty));
        Assert.False(label.ActiveSelf);
        // Runs two more frames after the events, so that an error logged by a later update is
        // caught too.
        _host.Step(2);
        Assert.Empty(_log.Lines);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The content/ folder beside Nodeguard.slnx, found by walking up from the test's binaries.</summary>
    internal static string ShippedContentRoot()
    {
        // Climbs from the binaries' folder to the first parent that holds the solution file, so
        // the result does not depend on the working directory or on how deep the build output
        // lies. Reaching the drive's root without a match throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Nodeguard.slnx"))) return System.IO.Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found above the test binaries.");
    }
}
