/*
 * Checks the UI driver against small interfaces built in code on a fresh rig per test. Each test
 * creates elements under a canvas, addresses them by slash-separated paths of object names, and
 * compares what the driver does or reports with the state of the elements. Failures matter as much
 * as successes, because tests that rely on the driver need a wrong tap to throw with a reason.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Tests.Runtime.UI;

/// <summary>The test driver other tests lean on: lookup by path, taps through the real hit test, typing, reading.</summary>
public sealed class UIDriverTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Types_into_a_focused_field_and_reads_back_its_text()
    {
        var field = UIObjects.CreateImage("Name", _rig.Canvas, UIPalette.SurfaceRaised);
        field.RectTransform.Place(new Vector2(0.5f), new Vector2(600f, 100f), Vector2.Zero);
        var text = UIObjects.CreateLabel("Text", field.RectTransform, "");
        var submitted = new List<string>();
        // The input is tied to its label as it is added, and submitted texts are collected in a
        // list so that a double submit would show.
        field.SceneObject.AddComponent<TextInput>(t => t.TextLabel = text).OnSubmit.Add(submitted.Add);

        _rig.Driver.Type("SceneCanvas/Name", "Ada <b>");
        _rig.Driver.PressKey(TextKey.Enter);

        // The text must be readable both from the field and from the label inside it.
        Assert.Equal("Ada <b>", _rig.Driver.Text("SceneCanvas/Name"));
        Assert.Equal("Ada <b>", _rig.Driver.Text("SceneCanvas/Name/Text"));
        Assert.Equal(new[] { "Ada <b>" }, submitted);
    }

    [Fact]
    public void A_tap_goes_through_press_and_release_and_reaches_a_kept_object_too()
    {
        int clicks = 0;
        var canvas = UIObjects.CreateCanvas(_rig.Runtime, "Kept");
        // The button sits on its own canvas, kept across loads, so the path lookup has to reach
        // beyond the scene's objects.
        canvas.SceneObject.KeepAcrossLoads();
        var button = UIObjects.CreateButton("Button", canvas.RectTransform, UIPalette.Accent);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(200f), Vector2.Zero);
        button.OnClick.Add(() => clicks++);

        long before = _rig.Runtime.Time.FrameCount;
        _rig.Driver.Click("Kept/Button");

        Assert.Equal(1, clicks);
        // Press and release take one frame each, so a click moves time on by two frames; tests
        // that count frames must allow for that.
        Assert.Equal(2, _rig.Runtime.Time.FrameCount - before);
        Assert.True(_rig.Driver.IsInteractable("Kept/Button"));
    }

    /// <summary>
    /// The cover fills the canvas and takes the hit at the button's centre, so the error must name
    /// the cover and not the button.
    /// </summary>
    [Fact]
    public void A_tap_on_a_covered_inactive_or_missing_element_fails_and_says_why()
    {
        var under = UIObjects.CreateButton("Under", _rig.Canvas, UIPalette.Accent);
        under.RectTransform.Place(new Vector2(0.5f), new Vector2(200f), Vector2.Zero);
        var cover = UIObjects.CreateImage("Cover", _rig.Canvas, UIPalette.Backdrop);
        cover.RectTransform.Stretch();

        var covered = Assert.Throws<InvalidOperationException>(() => _rig.Driver.Click("SceneCanvas/Under"));
        Assert.Contains("'SceneCanvas/Cover'", covered.Message);

        // The cover is switched off as well, so that the button's own inactivity is what makes the
        // second tap fail.
        cover.SceneObject.SetActive(false);
        under.SceneObject.SetActive(false);
        Assert.Contains("inactive", Assert.Throws<InvalidOperationException>(() => _rig.Driver.Click("SceneCanvas/Under")).Message);
        Assert.Contains("No interface object", Assert.Throws<InvalidOperationException>(() => _rig.Driver.Find("SceneCanvas/Nowhere")).Message);
    }

    [Fact]
    public void Alpha_multiplies_the_canvas_groups_above_an_element()
    {
        var outer = _rig.Rect("Outer", new Vector2(400f));
        outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UIObjects.CreateRect("Inner", outer);
        inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        // 0.5 times 0.5 is exactly 0.25 in binary floating point, so no tolerance is needed.
        Assert.Equal(0.25f, _rig.Driver.Alpha("SceneCanvas/Outer/Inner"));
    }
}
