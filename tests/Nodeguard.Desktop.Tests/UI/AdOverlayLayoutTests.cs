using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Services.Advertising;

namespace Nodeguard.Desktop.Tests.UI;

/// <summary>
/// The advertisement card on portrait and landscape windows in every shipped language, measured with the
/// shipped fonts: the card stays on screen with its parts apart, and every text it shows (each tip, both
/// kinds' notes and captions) is shown whole.
/// </summary>
public sealed class AdOverlayLayoutTests(ShippedFonts fonts) : IClassFixture<ShippedFonts>
{
    private const string Panel = AdOverlayHost.CanvasName + "/" + AdOverlayHost.PanelPath;

    public static TheoryData<int, int, string> WindowsAndLocales()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (540, 960), (360, 640), (1080, 2400), (1280, 720), (1920, 1080) })
        foreach (string locale in new[] { "en", "de", "es", "ru", "zh-Hans" })
            data.Add(width, height, locale);
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndLocales))]
    public void The_card_fits_the_window_and_shows_every_text_whole(int width, int height, string locale)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Log = new ErrorLog { EchoToStandardError = false }, Seed = 1 },
            new HeadlessBackend(width: width, height: height));
        EngineRuntime rt = host.Runtime;
        rt.Localization.SelectLocale(locale);
        rt.EventSystem.TextMeasure = new GlyphTextMeasure(fonts.NewTable());
        var overlays = new AdOverlayHost(rt);
        var ui = new UIDriver(host);

        // One show per tip, rewarded and interstitial in turn.
        for (int tip = 0; tip < AdOverlay.TipCount; tip++)
        {
            bool rewarded = tip % 2 == 0;
            overlays.TryEnqueue(new AdShowRequest(rewarded ? AdKind.Rewarded : AdKind.Interstitial, null, null, () => { }));
            host.Step();
            AssertCardFits(ui, rewarded, width, height);
            if (!rewarded)
            {
                host.StepSeconds(AdOverlay.InterstitialCloseSeconds + 0.05);
                AssertCardFits(ui, rewarded, width, height);
            }
            overlays.Overlay!.CloseCurrent();
        }
    }

    private static void AssertCardFits(UIDriver ui, bool rewarded, int width, int height)
    {
        string[] parts = rewarded
            ? [Panel, Panel + "/Badge", Panel + "/House", Panel + "/Tip", Panel + "/Countdown", Panel + "/Note", Panel + "/Close"]
            : [Panel, Panel + "/Badge", Panel + "/House", Panel + "/Tip", Panel + "/Note", Panel + "/Close"];
        // The panel holds the rest: it is checked against the screen, they against each other.
        ScreenLayout.AssertFits(ui, parts[..1], width, height);
        ScreenLayout.AssertFits(ui, parts[1..], width, height);
    }
}
