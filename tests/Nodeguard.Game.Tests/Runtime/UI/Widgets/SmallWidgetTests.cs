/*
 * Covers four small widgets, each built on the rig's scene canvas and observed through its
 * rectangle, its text or the driver's hit test. Changes reach the widgets from outside, by a
 * target rectangle, an event channel or the selected locale, and the tests check both that they
 * follow and when they must not.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

/// <summary>The fit-size, the value entry, the loading indicator and the localized caption.</summary>
public sealed class SmallWidgetTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_fit_size_takes_its_targets_size_on_its_first_frame_and_keeps_its_anchors()
    {
        var target = _rig.Rect("Target", new Vector2(250f, 75f));
        var row = _rig.Rect("Row", new Vector2(400f, 400f));
        // The fitted rectangle hangs under the row, not under its target, and its anchors span the
        // row's 400 width. It must still end up 250 x 75, so the size has to be worked out against
        // the anchors instead of replacing them.
        var fitted = UIObjects.CreateRect("Fitted", row);
        fitted.AnchorMin = new Vector2(0f, 0f);
        fitted.AnchorMax = new Vector2(1f, 0f);
        fitted.SceneObject.AddComponent<UIFitSize>(f => f._fitTarget = target);
        _rig.Step();

        Assert.Equal(new Vector2(250f, 75f), fitted.Size);
        Assert.Equal((new Vector2(0f, 0f), new Vector2(1f, 0f)), (fitted.AnchorMin, fitted.AnchorMax));
    }

    [Fact]
    public void A_value_entry_shows_its_value_literally()
    {
        var entry = UIValueEntryTemplate.Create("Kills", _rig.Canvas, new Vector2(0.5f), new Vector2(800f, 100f), Vector2.Zero, new LocalizedString("common.ok"));
        // The value is read back from the entry and from its label, so tags must survive in both
        // places.
        entry.Value = "<color=red>1200</color>";
        Assert.Equal("<color=red>1200</color>", entry.Value);
        Assert.Equal("<color=red>1200</color>", _rig.Driver.Text("SceneCanvas/Kills/Value"));
    }

    [Fact]
    public void The_loading_indicator_follows_its_channel_while_enabled_and_blocks_taps_while_shown()
    {
        var toggle = new GameEventBool();
        var button = UIObjects.CreateButton("Play", _rig.Canvas, UIPalette.Accent);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(200f), Vector2.Zero);
        var indicator = UILoadingIndicatorTemplate.Create(_rig.Canvas, toggle);
        const string Shown = "SceneCanvas/LoadingIndicator/Indicator";
        Assert.False(_rig.Driver.IsActive(Shown));
        // While hidden, the indicator must not take the button's taps.
        Assert.True(_rig.Driver.IsHittable("SceneCanvas/Play"));

        toggle.Raise(true);
        Assert.True(_rig.Driver.IsActive(Shown));
        // The hit test at the button's centre now returns the indicator, although the button is
        // still active beneath it.
        Assert.Equal(Shown, _rig.Driver.HitPathAt("SceneCanvas/Play"));

        // A raise while the component is disabled is ignored, so the indicator stays shown; after
        // enabling, a new raise of false hides it.
        indicator.Enabled = false;
        toggle.Raise(false);
        Assert.True(_rig.Driver.IsActive(Shown));
        indicator.Enabled = true;
        toggle.Raise(false);
        Assert.False(_rig.Driver.IsActive(Shown));
    }

    [Fact]
    public void A_localized_caption_follows_the_selected_locale()
    {
        var label = UIBuild.LocalizedLabel(_rig.Rect("Caption", new Vector2(300f, 80f)), new LocalizedString("common.cancel"), 40f, UIPalette.TextPrimary);
        var localization = _rig.Runtime.Localization;
        localization.SelectLocale("en");
        Assert.Equal("Cancel", label.Text);
        localization.SelectLocale("de");
        Assert.Equal("Abbrechen", label.Text);

        // The locale changes while the label is inactive, so the caption has to catch up when it
        // is activated again. The expected text comes from the string table, not from a literal.
        label.SceneObject.SetActive(false);
        localization.SelectLocale("es");
        label.SceneObject.SetActive(true);
        Assert.Equal(localization.Get("common.cancel", "es"), label.Text);
    }
}
