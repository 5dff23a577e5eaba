/*
 * Plays each animation kind on a scene object, steps the rig a counted number of frames and reads
 * back the alpha, scale or position that the kind drives. Make turns a kind's name into a Subject,
 * whose Play and Read hide the differences between the kinds, and Expected gives the matching
 * values, so one test body can serve several kinds. Within a test the rig is the shared state: the
 * object, the clock and the log all come from it. The later tests cover backwards play, a duration
 * of zero, inactive objects and the start position of a slide.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Effects;

namespace Nodeguard.Game.Tests.Runtime.UI.Animation;

/// <summary>
/// The shared frame loop of the interface animations and effects, per kind: first value, value along the
/// way, end value, how often the finish runs, and which clock it follows. Durations of 0.25 s are 16
/// frames of 1/64 s exactly.
/// </summary>
public sealed class UIAnimationTests : IDisposable
{
    /// <summary>
    /// Duration and Frames belong together: 0.25 s at 64 frames a second is 16 frames. If one
    /// changes the other must follow, or the checks at half way and one frame before the end miss
    /// their moments.
    /// </summary>
    private const float Duration = 0.25f;
    private const int Frames = 16;

    /// <summary>
    /// xUnit constructs the class anew for every test case, so no case sees a time scale or an
    /// object that another one left behind.
    /// </summary>
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>One kind under test: how to play it and how to read the property it drives.</summary>
    private sealed record Subject(Action<bool, Action?> Play, Func<float> Read, bool Unscaled, SceneObject Object);

    public static TheoryData<string> Kinds => new() { "fade", "heartbeat", "vertical", "scale", "slide" };

    /// <summary>
    /// Pairs each kind with a running and a stopped clock, ten cases in all; time scale 0 is what
    /// tells scaled kinds from unscaled ones.
    /// </summary>
    public static TheoryData<string, float> KindsAndTimeScales()
    {
        var data = new TheoryData<string, float>();
        foreach (string kind in new[] { "fade", "heartbeat", "vertical", "scale", "slide" })
        {
            data.Add(kind, 1f);
            data.Add(kind, 0f);
        }
        return data;
    }

    // Every kind follows a straight line from 1 to 3 (the fade from 0 to 1), so the middle is easy to name.
    private Subject Make(string kind)
    {
        var rect = _rig.Rect(kind, new Vector2(100f));
        var obj = rect.SceneObject;
        switch (kind)
        {
            case "fade":
                var group = obj.AddComponent<CanvasGroup>();
                var fade = obj.AddComponent<UIFadeAnimation>(a => { a._duration = Duration; a._fadeCurve = UICurve.Linear(); });
                // The fade is read from the CanvasGroup added just before, not from the transform;
                // true marks it as running on unscaled time.
                return new Subject(fade.Play, () => group.Alpha, true, obj);
            case "heartbeat":
                var beat = obj.AddComponent<UIHeartBeatAnimation>(a => { a._duration = Duration; a._heartBeatCurve = UICurve.Linear(1f, 3f); });
                return new Subject(beat.Play, () => obj.Transform.LocalScale.Z, false, obj);
            case "vertical":
                var expand = obj.AddComponent<UIVerticalExpandAnimation>(a => { a._duration = Duration; a._animationCurve = UICurve.Linear(1f, 3f); });
                return new Subject(expand.Play, () => obj.Transform.LocalScale.Y, true, obj);
            case "scale":
                var pulse = obj.AddComponent<UIScaleEffect>(a => { a._duration = Duration; a._scaleAnimationCurve = UICurve.Linear(1f, 3f); });
                // Play of this effect takes neither a direction nor a finish action, so both
                // arguments are dropped and a test's finish counter stays at 0.
                return new Subject((_, _) => pulse.Play(), () => obj.Transform.LocalScale.X, false, obj);
            case "slide":
                var slide = obj.AddComponent<UISlideEffect>(a =>
                {
                    a._duration = Duration;
                    a._slideDirection = new Vector3(1f, 0f, 0f);
                    a._slideAnimationCurve = UICurve.Linear(1f, 3f);
                });
                // X can be compared with the curve value itself because the direction is one unit
                // along X and the object starts at X = 0.
                return new Subject((_, _) => slide.Play(), () => obj.Transform.LocalPosition.X, false, obj);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// On a straight line the middle is the mean of both ends: (1 + 3) / 2 = 2, or 0.5 for the
    /// fade.
    /// </summary>
    private static (float First, float Middle, float End) Expected(string kind) => kind == "fade" ? (0f, 0.5f, 1f) : (1f, 2f, 3f);

    [Theory]
    [MemberData(nameof(KindsAndTimeScales))]
    public void Runs_from_the_first_to_the_end_value_and_finishes_once_on_its_own_clock(string kind, float timeScale)
    {
        var subject = Make(kind);
        var (first, middle, end) = Expected(kind);
        _rig.Runtime.Time.TimeScale = timeScale;
        int finished = 0;

        subject.Play(false, () => finished++);
        // Play writes the first value itself, since no frame has been stepped yet.
        Assert.Equal(first, subject.Read(), 4);

        // A scaled kind at time scale 0 gets no elapsed time, so it must hold its first value
        // through the whole test.
        bool advances = subject.Unscaled || timeScale > 0f;
        _rig.Step(Frames / 2);
        Assert.Equal(advances ? middle : first, subject.Read(), 4);
        // 8 + 7 = 15 frames, one short of the duration, so the finish must not have run yet.
        _rig.Step(Frames / 2 - 1);
        Assert.Equal(0, finished);
        _rig.Step();
        Assert.Equal(advances ? end : first, subject.Read(), 4);
        // Two further durations would expose a finish that runs again or a value that moves on
        // past its end.
        _rig.Step(Frames * 2);
        // The pattern after "is" spans all three names, so the count is 1 only if the clock
        // advances and the kind is one of them.
        Assert.Equal(advances && kind is "fade" or "heartbeat" or "vertical" ? 1 : 0, finished);
        Assert.Equal(advances ? end : first, subject.Read(), 4);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Playing_again_midway_starts_over_and_only_the_second_play_finishes(string kind)
    {
        var subject = Make(kind);
        var (first, middle, end) = Expected(kind);
        int firstFinished = 0, secondFinished = 0;

        subject.Play(false, () => firstFinished++);
        _rig.Step(Frames / 2);
        Assert.Equal(middle, subject.Read(), 4);
        // The second play replaces the pending finish and sets the elapsed time back to zero: 8
        // frames later the value is at the middle again, where a continued first run would already
        // have reached its end.
        subject.Play(false, () => secondFinished++);
        Assert.Equal(first, subject.Read(), 4);
        _rig.Step(Frames / 2);
        Assert.Equal(middle, subject.Read(), 4);
        _rig.Step(Frames);

        Assert.Equal(end, subject.Read(), 4);
        Assert.Equal(0, firstFinished);
        Assert.Equal(kind is "fade" or "heartbeat" or "vertical" ? 1 : 0, secondFinished);
    }

    [Fact]
    public void A_fade_played_backwards_while_fading_in_jumps_to_opaque_and_falls_along_the_curve()
    {
        var subject = Make("fade");
        int forwardsFinished = 0, backwardsFinished = 0;
        subject.Play(false, () => forwardsFinished++);
        _rig.Step(4);
        Assert.Equal(0.25f, subject.Read(), 4);

        // The backwards fade does not go on from 0.25. It begins at the curve's value at 1, and 4
        // of 16 frames bring it to 1 - 0.25 = 0.75.
        subject.Play(true, () => backwardsFinished++);
        Assert.Equal(1f, subject.Read());
        _rig.Step(4);
        Assert.Equal(0.75f, subject.Read(), 4);
        _rig.Step(Frames);
        Assert.Equal(0f, subject.Read());
        Assert.Equal((0, 1), (forwardsFinished, backwardsFinished));
    }

    [Fact]
    public void A_heart_beat_played_backwards_starts_at_the_curve_at_zero_then_follows_one_minus_t()
    {
        var subject = Make("heartbeat");
        subject.Play(true, null);
        Assert.Equal(1f, subject.Read()); // f(0)
        // One frame takes the scale from 1 up to 1 + 2 * 15/16 = 2.875, because only the first
        // value is taken at 0; from then on the curve is read backwards from its far end.
        _rig.Step();
        Assert.Equal(1f + 2f * (1f - 1f / Frames), subject.Read(), 4); // f(1 - 1/16)
        _rig.Step(Frames);
        Assert.Equal(1f, subject.Read(), 4); // f(0) again at the end
    }

    [Fact]
    public void A_vertical_expansion_keeps_x_and_z_at_one_and_starts_backwards_at_the_curve_at_one()
    {
        var subject = Make("vertical");
        // Starting from 5 on every axis proves that Play writes X and Z too, instead of leaving
        // them as they were.
        subject.Object.Transform.LocalScale = new Vector3(5f);
        subject.Play(true, null);
        Assert.Equal(new Vector3(1f, 3f, 1f), subject.Object.Transform.LocalScale);
        _rig.Step(Frames);
        Assert.Equal(new Vector3(1f, 1f, 1f), subject.Object.Transform.LocalScale);
    }

    [Theory]
    [InlineData("fade", false)]
    [InlineData("fade", true)]
    [InlineData("heartbeat", false)]
    [InlineData("heartbeat", true)]
    [InlineData("vertical", false)]
    [InlineData("vertical", true)]
    public void A_duration_of_zero_finishes_inside_the_play_call_with_its_end_value(string kind, bool inverse)
    {
        var subject = Make(kind);
        // Make configures 0.25 s, so the duration is overwritten afterwards, before the first
        // Play. Single also demands that the object carries exactly one UIAnimation.
        var component = subject.Object.Components.OfType<UIAnimation>().Single();
        switch (component)
        {
            case UIFadeAnimation f: f._duration = 0f; break;
            case UIHeartBeatAnimation h: h._duration = 0f; break;
            case UIVerticalExpandAnimation v: v._duration = 0f; break;
        }
        var (first, _, end) = Expected(kind);
        // The end of a backwards play is the curve at 0, which is each kind's first forwards value.
        float expected = inverse ? first : end;
        int finished = 0;

        subject.Play(inverse, () => finished++);

        Assert.Equal(1, finished);
        // Elapsed time over duration would be 0 / 0 here, which is NaN in floating point and must
        // not reach the property.
        Assert.False(float.IsNaN(subject.Read()));
        Assert.Equal(expected, subject.Read());
        Assert.False(component.IsPlaying);
        _rig.Step(3);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("slide")]
    public void Effects_with_a_duration_of_zero_land_on_their_end_value_at_once(string kind)
    {
        var subject = Make(kind);
        switch (subject.Object.Components.Single(c => c is UIScaleEffect or UISlideEffect))
        {
            case UIScaleEffect s: s._duration = 0f; break;
            case UISlideEffect s: s._duration = 0f; break;
        }
        // No frame is stepped before the check, so the curve's value at 1 has to be applied within
        // Play.
        subject.Play(false, null);
        Assert.Equal(3f, subject.Read());
    }

    [Fact]
    public void Deactivating_the_object_stops_the_animation_without_its_finish()
    {
        var subject = Make("fade");
        int finished = 0;
        subject.Play(false, () => finished++);
        _rig.Step(4);
        subject.Object.SetActive(false);
        // Activating the object again does not resume the fade: the alpha stays at 4/16 = 0.25 for
        // 32 more frames.
        subject.Object.SetActive(true);
        _rig.Step(Frames * 2);

        Assert.Equal(0, finished);
        Assert.Equal(0.25f, subject.Read(), 4);
    }

    [Fact]
    public void Playing_on_an_inactive_object_finishes_at_once_with_the_end_value()
    {
        var subject = Make("vertical");
        subject.Object.SetActive(false);
        int finished = 0;
        subject.Play(true, () => finished++);
        // The play is backwards, so its end is the curve at 0, which is 1; both values hold
        // without a single frame.
        Assert.Equal((1, 1f), (finished, subject.Read()));
        Assert.Empty(_rig.Log.Lines);
    }

    [Fact]
    public void A_slide_starts_every_play_at_its_start_position_until_the_start_is_updated()
    {
        var subject = Make("slide");
        var slide = subject.Object.GetComponent<UISlideEffect>()!;
        float start = slide.StartPosition.X;

        subject.Play(false, null);
        _rig.Step(Frames);
        Assert.Equal(start + 3f, subject.Read(), 4);
        // Each play offsets the stored start, not the current position: the slide begins at start
        // + 1, not at start + 3 + 1.
        subject.Play(false, null);
        Assert.Equal(start + 1f, subject.Read(), 4);
        _rig.Step(Frames);

        // Makes the present position the new start, so the play before must have run to its end at
        // start + 3. With the direction reversed the next play begins at start + 3 - 1.
        slide.UpdateStartPosition();
        slide.SlideDirection = new Vector3(-1f, 0f, 0f);
        subject.Play(false, null);
        Assert.Equal(start + 3f - 1f, subject.Read(), 4);
    }
}
