/*
 * Checks three timed battle widgets by stepping a UIRig an exact number of frames and comparing
 * the values in between with ones worked out by hand. SlideMenu and Cooldown build a widget in
 * code and set its fields in the AddComponent callback, while the ring test builds its own. An
 * animation takes its first step in the frame that starts it, so a run of 16 frames needs 15
 * further steps. Frame counts, durations and curves therefore depend on each other and must be
 * changed together.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The widgets the battle menus are made of: the slide menu, the cooldown button and the boss icon's ring.
/// Durations are whole numbers of 1/64 s frames.
/// </summary>
public sealed class MenuWidgetTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // ---- Slide menu ----

    /// <summary>A 400 x 200 list laid out at (0, 300) that slides up out of its icon: closed it lies at (0, 100).</summary>
    private UISlideMenu SlideMenu(List<bool>? toggles = null)
    {
        var body = _rig.Rect("List", new Vector2(400f, 200f), new Vector2(0f, 300f));
        // Starts hidden so that the first test can see the menu itself show the body once it has
        // measured.
        body.SceneObject.SetActive(false);
        var menu = _rig.Canvas.SceneObject.AddComponent<UISlideMenu>(m =>
        {
            m._menuBody = body;
            m._slideDirection = new Vector2(0f, 1f);
            // 16 frames of 1/64 s.
            m._slideDuration = 0.25f;
            m._slideAnimationCurve = UICurve.Linear();
            if (toggles is not null) m.onToggle = toggles.Add;
        });
        return menu;
    }

    [Fact]
    public void A_slide_menu_measures_its_positions_a_frame_after_its_first_frame_and_starts_closed_and_shown()
    {
        var menu = SlideMenu();
        _rig.Step();
        // No positions exist yet, which is why the other slide tests step two frames before they
        // toggle.
        Assert.False(menu.Measured);
        Assert.False(menu._menuBody.SceneObject.ActiveSelf);

        _rig.Step();
        Assert.True(menu.Measured);
        Assert.True(menu._menuBody.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, 100f), menu._menuBody.AnchoredPosition);
        Assert.False(menu.Opened);
    }

    [Fact]
    public void Toggling_back_mid_slide_slides_back_from_where_the_body_is_and_repeats_change_nothing()
    {
        var toggles = new List<bool>();
        var menu = SlideMenu(toggles);
        _rig.Step(2);

        menu.Toggle();
        _rig.Step(7); // 8 of the 16 frames, the first in the toggle's own frame
        // Half of the way from 100 to 300.
        Assert.Equal(200f, menu._menuBody.AnchoredPosition.Y, 3);
        // The menu counts as open from the moment of the toggle, so asking for open again raises
        // no second onToggle.
        menu.Toggle(true, showAnimation: true);
        Assert.Equal([true], toggles);

        menu.Toggle();
        Assert.False(menu.Opened);
        _rig.Step(7);
        Assert.Equal(150f, menu._menuBody.AnchoredPosition.Y, 3); // half-way from 200 back to 100
        // More than the 8 frames left, so this also shows that the body stops at its closed
        // position.
        _rig.Step(16);
        Assert.Equal(100f, menu._menuBody.AnchoredPosition.Y, 3);

        menu.Toggle(true, showAnimation: false);
        // Without animation the body is in place within the call, with no frame stepped.
        Assert.Equal(300f, menu._menuBody.AnchoredPosition.Y);
        Assert.Equal([true, false, true], toggles);
    }

    [Fact]
    public void A_slide_stands_still_while_the_game_is_paused()
    {
        var menu = SlideMenu();
        _rig.Step(2);
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Step(); // the time scale counts from the next frame on
        menu.Toggle();
        // A full second of frames, four times the slide's duration.
        _rig.Step(64);
        Assert.Equal(100f, menu._menuBody.AnchoredPosition.Y, 3);
        _rig.Runtime.Time.TimeScale = 1f;
        // One frame still runs at the old scale of 0, then 16 make up the slide.
        _rig.Step(17);
        Assert.Equal(300f, menu._menuBody.AnchoredPosition.Y, 3);
    }

    // ---- Cooldown button ----

    private sealed record CooldownRig(UICooldownButton Cooldown, Button Button, Image Fill, List<string> Events);

    /// <summary>
    /// Builds a button with a radial fill on top and logs its callbacks in order. One frame is
    /// stepped before it is returned, so StartCooldown is called on a component that has already
    /// run.
    /// </summary>
    private CooldownRig Cooldown(float cooldown)
    {
        var button = UIBuild.IconButton("Release", _rig.Canvas, new Vector2(0.5f), 200f, Vector2.Zero, "buttons/play", Color.White);
        var fill = UIBuild.Image("Fill", button.RectTransform, new Vector2(0.5f), new Vector2(200f), Vector2.Zero, Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // The fill is as large as the button and lies over it, so it must let taps through.
        fill.RaycastTarget = false;
        var events = new List<string>();
        var component = button.SceneObject.AddComponent<UICooldownButton>(c =>
        {
            c._cooldownTime = cooldown;
            c._highlightDuration = 0.25f;
            c._imageCooldownProgress = fill;
            c._cooldownProgress = fill.Transform;
            c._colorCooldown = new Color(0f, 0f, 0f, 1f);
            c._colorCooldownHighlight = new Color(1f, 1f, 1f, 1f);
            c._highlightScaleAnimationCurve = UICurve.Linear(1f, 2f);
            c._highlightColorAnimationCurve = UICurve.Linear(0f, 1.5f); // overshoots the highlight colour
            c.onCooldownComplete = () => events.Add("complete");
            c.onClick = () => events.Add("click");
        });
        _rig.Step();
        return new CooldownRig(component, button, fill, events);
    }

    [Fact]
    public void A_cooldown_fills_then_pulses_and_completes_once_while_the_button_stays_tappable()
    {
        var (cooldown, _, fill, events) = Cooldown(0.5f);
        cooldown.StartCooldown();
        // One frame of 1/64 s out of 0.5 s is 1/32.
        Assert.Equal(1f / 32f, fill.FillAmount, 4); // the first step is in the start's own frame

        _rig.Step(15);
        Assert.Equal(0.5f, fill.FillAmount, 4);
        _rig.Driver.Click("SceneCanvas/Release"); // a press and a release: two frames
        Assert.Equal(["click"], events);

        // 1 + 15 + 2 + 14 = 32 frames, the whole 0.5 s.
        _rig.Step(14);
        Assert.Equal(1f, fill.FillAmount, 4);
        _rig.Step(8);
        // Half of the 16 highlight frames: the scale curve from 1 to 2 gives 1.5, and the colour
        // curve from 0 to 1.5 gives 0.75.
        Assert.Equal(1.5f, fill.Transform.LocalScale.X, 3);
        Assert.Equal(0.75f, fill.Color.R, 3);
        _rig.Step(8);
        Assert.Equal(1.5f, fill.Color.R, 3); // not clamped
        Assert.Equal(["click"], events);
        // Completion is reported one frame after the last highlight frame.
        _rig.Step();
        Assert.Equal(["click", "complete"], events);
        _rig.Step(64);
        Assert.Equal(["click", "complete"], events);
    }

    [Fact]
    public void A_new_cooldown_restarts_the_fill_and_only_its_own_end_completes()
    {
        var (cooldown, _, fill, events) = Cooldown(0.5f);
        cooldown.StartCooldown();
        _rig.Step(20);
        cooldown.StartCooldown();
        Assert.Equal(1f / 32f, fill.FillAmount, 4);
        // With the restart's own frame this is 32 frames of fill and 16 of highlight. The first
        // cooldown would have completed 28 steps after the restart, so the empty list shows that
        // it was dropped.
        _rig.Step(31 + 16);
        Assert.Empty(events);
        _rig.Step();
        Assert.Equal(["complete"], events);
    }

    [Fact]
    public void A_cooldown_of_zero_fills_at_once_and_still_takes_the_whole_highlight()
    {
        var (cooldown, _, fill, events) = Cooldown(0f);
        _rig.Runtime.Time.TimeScale = 0f;
        cooldown.StartCooldown();
        Assert.Equal(1f, fill.FillAmount);
        // Restored before a frame is stepped, so the highlight runs its 16 frames at full speed
        // and completes on the next.
        _rig.Runtime.Time.TimeScale = 1f;
        _rig.Step(16);
        Assert.Empty(events);
        _rig.Step();
        Assert.Equal(["complete"], events);
    }

    [Fact]
    public void Deactivating_the_button_ends_its_cooldown_without_completing()
    {
        var (cooldown, button, _, events) = Cooldown(0.25f);
        cooldown.StartCooldown();
        _rig.Step(4);
        // Off and on again within one frame: the cooldown has to end at the deactivation and must
        // not resume. Left running, it would complete well within the 64 frames below.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        _rig.Step(64);
        Assert.Empty(events);
        Assert.False(cooldown.CoolingDown);
    }

    // ---- Boss icon ring ----

    [Fact]
    public void The_ring_lives_as_long_as_the_cooldown_and_its_bursts_follow_at_the_end()
    {
        var border = _rig.Rect("Border", new Vector2(180f));
        // The emitters run on scaled time, so they stop with the battle when it is paused.
        UIParticleEmitter Emitter(string name) => UIObjects.CreateRect(name, border).SceneObject.AddComponent<UIParticleEmitter>(e => e.UseUnscaledTime = false);
        var ring = border.SceneObject.AddComponent<UIBossIconCooldownEffect>(e =>
        {
            e._borderTransform = border;
            e._cooldownParticle = Emitter("Cooldown");
            e._expandParticle = Emitter("Expand");
            e._activatedParticle = Emitter("Activated");
            e._rippleParticle = Emitter("Ripple");
        });
        _rig.Step();
        ring.CooldownTime = 0.5f;
        // Setting the cooldown time passes it on to the particle's duration and lifetime; the
        // ripple's size matches the border's 180.
        Assert.Equal((0.5f, 0.5f, 180f), (ring._cooldownParticle!.Duration, ring._cooldownParticle.Lifetime, ring._rippleParticle!.StartSize));

        ring.Play();
        Assert.True(ring._cooldownParticle.IsPlaying);
        // 31 frames are just short of the 0.5 s (32 frames); the two steps after them pass it.
        _rig.Step(31);
        Assert.False(ring._expandParticle!.IsPlaying);
        _rig.Step(2);
        Assert.True(ring._expandParticle.IsPlaying && ring._activatedParticle!.IsPlaying);
        Assert.False(ring._rippleParticle.IsPlaying);
        _rig.Step(64);
        Assert.True(ring._rippleParticle.IsPlaying);

        ring.Stop();
        Assert.False(ring._cooldownParticle.IsPlaying || ring._rippleParticle.IsPlaying);
        // Stop also removes the particles still alive instead of letting them fade out.
        Assert.Equal(0, ring._cooldownParticle.ParticleCount);
    }
}
