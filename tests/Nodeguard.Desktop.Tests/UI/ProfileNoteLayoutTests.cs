using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Desktop.Tests.UI;

/// <summary>
/// The profile popup measured with the shipped fonts in every shipped language: the guest's note, its
/// longest text, is shown whole (it shrinks rather than losing its last words to an ellipsis).
/// </summary>
public sealed class ProfileNoteLayoutTests(ShippedFonts fonts) : IClassFixture<ShippedFonts>
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("ru")]
    [InlineData("zh-Hans")]
    public void The_guest_s_note_and_every_other_text_show_whole(string locale)
    {
        var log = new ErrorLog { EchoToStandardError = false };
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentLocator.Find(), Seed = 1, Log = log }, new HeadlessBackend(width: 540, height: 960));
        EngineRuntime rt = host.Runtime;
        rt.Localization.SelectLocale(locale);
        rt.EventSystem.TextMeasure = new GlyphTextMeasure(fonts.NewTable());
        Canvas canvas = UIObjects.CreateCanvas(rt, "Canvas");
        SceneObject popup = UIPopupUserProfileTemplate.Create(new GameEventCustom()).Instantiate(rt, canvas.Transform);
        popup.SetActive(true);
        host.Step(2);
        Assert.True(popup.Transform.Find("Frame/Body/GuestActions/Note")!.SceneObject.ActiveInHierarchy);
        ScreenLayout.AssertTextsFit(popup);
    }
}
