/*
 * Checks how the battle screen's canvases are stacked, both in drawing order and in who receives a
 * click. The constructor loads the scene, lets two frames pass and then listens for menu events,
 * which would betray a click that fell through to the board. One test compares the sorted canvases
 * with the expected list, and the other puts a button and a panel on each pair of layers from that
 * same list.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Tests.Runtime.UI;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Scenes;

/// <summary>The battle screen's layers in the shipped "Game" scene, in a 540 x 960 window.</summary>
public sealed class GameSceneInterfaceTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly UIDriver _driver;
    private readonly List<string?> _menuOpens = new();

    public GameSceneInterfaceTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), Log = _log, Seed = 7 }, new HeadlessBackend(width: 540, height: 960));
        GameScenes.Register(_host.Runtime.Scenes);
        // Set before the scene loads, so that the battle already finds the flags in place when it
        // is built.
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        _host.Step(2);
        _driver = new UIDriver(_host);
        // Added after the first two frames, so events raised while the scene starts up are not
        // recorded.
        _host.Runtime.Assets.Get<GameEventString>(ChannelNames.MutexMenuOpen).AddListener(_menuOpens.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order carries meaning: a lower index is a lower layer, and both tests rely on it.
    /// </summary>
    private static readonly string[] LayersBottomUp =
    [
        GameCanvasLayers.HudCanvas, GameCanvasLayers.MenuCanvas, GameCanvasLayers.GameEndCanvas,
        GameCanvasLayers.PauseCanvas, GameCanvasLayers.TutorialCanvas, GameCanvasLayers.PopupCanvas,
    ];

    private RectTransform Layer(string name) => _driver.Get<RectTransform>(name);

    [Fact]
    public void The_layers_draw_and_take_taps_from_the_hud_up_to_the_popups()
    {
        // Canvases outside the list are filtered out, but the ordered comparison still fails if a
        // listed one is missing.
        var order = _host.Runtime.EventSystem.Canvases.SortedRoots().Select(c => c.SceneObject.Name).Where(LayersBottomUp.Contains);
        Assert.Equal(LayersBottomUp, order);
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, string> CoveredLayers()
    {
        var data = new TheoryData<string, string>();
        // Pairs each layer with those above it, never with itself: six layers give 5 + 4 + 3 + 2 +
        // 1 = 15 cases.
        for (int below = 0; below < LayersBottomUp.Length; below++)
        for (int above = below + 1; above < LayersBottomUp.Length; above++)
            data.Add(LayersBottomUp[below], LayersBottomUp[above]);
        return data;
    }

    /// <summary>A panel open on a layer keeps every tap from the layers under it and from the board.</summary>
    [Theory]
    [MemberData(nameof(CoveredLayers))]
    public void A_click_on_a_button_under_an_open_panel_changes_nothing(string buttonLayer, string panelLayer)
    {
        var button = UIBuild.TextButton("Button", Layer(buttonLayer), new Vector2(0.5f), new Vector2(300f, 120f), Vector2.Zero, default, Color.White, Color.Black);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The panel is half transparent, so the button stays visible through it and must still get
        // no click.
        var panel = UIBuild.FillImage("Panel", Layer(panelLayer), Color.Black.WithAlpha(0.5f));
        Vector2 centre = _driver.CentreOf($"{buttonLayer}/Button");

        _driver.ClickAt(centre);
        _host.Step(2);
        Assert.Equal(0, clicks);

        // The same point is clicked again with only the panel gone. The count of 1 proves that the
        // button could be reached, so the earlier 0 was the panel's doing.
        panel.SceneObject.SetActive(false);
        _driver.ClickAt(centre);
        _host.Step(2);
        Assert.Equal(1, clicks);
        // Neither click reached the board: a tap there would have closed the menus.
        Assert.Empty(_menuOpens);
    }
}
