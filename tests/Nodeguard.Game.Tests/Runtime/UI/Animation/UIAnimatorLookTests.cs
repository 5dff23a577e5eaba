/*
 * Checks UIAnimatorLook against a real Animator by stepping fixed frames and comparing alpha,
 * position and scale with values worked out by hand. The constructor builds one rig with a "Show"
 * look on it, and the tests trigger states on the animator, never on the look. Between them they
 * cover running and frozen clocks, leaving and re-entering a state, enabling the look late,
 * entries without a duration and end calls that throw. The last two kinds build their own
 * animator, so the shared look stays out of them.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Tests.Runtime.UI.Animation;

/// <summary>
/// Timed looks on an animator's states: a "Show" clip of 0.25 s (16 frames of 1/64 s) fades a group in,
/// moves a panel, pops its scale in the second half, shows a badge at once and hides a hint at its end,
/// and calls back when it is over. The look lives on an object made before the animator's, so it must
/// follow the animator's time, not the order the two update in.
/// </summary>
public sealed class UIAnimatorLookTests : IDisposable
{
    private const float Clip = 0.25f;
    /// <summary>
    /// 0.25 s at 1/64 s a frame gives 16 frames. Both numbers are exact binary fractions, so the
    /// frame sums hit the clip's end without rounding drift.
    /// </summary>
    private const int Frames = 16;

    private readonly UIRig _rig = new();
    private readonly UIAnimatorLook _look;
    private readonly Animator _animator;
    private readonly CanvasGroup _group;
    private readonly RectTransform _panel;
    private readonly SceneObject _badge;
    private readonly SceneObject _hint;
    private readonly List<string> _calls = new();

    public UIAnimatorLookTests()
    {
        // Created before the panel that carries the animator, which is what puts the look ahead of
        // the animator in creation order. Moving this line down would weaken every timing
        // assertion here.
        var lookObject = _rig.Rect("Look", new Vector2(10f)).SceneObject;
        _panel = _rig.Rect("Panel", new Vector2(200f));
        _group = _panel.SceneObject.AddComponent<CanvasGroup>();
        _badge = _rig.Rect("Badge", new Vector2(20f)).SceneObject;
        // Starts hidden, so finding it active proves that the "Show" entry ran.
        _badge.SetActive(false);
        _hint = _rig.Rect("Hint", new Vector2(20f)).SceneObject;
        _animator = _panel.SceneObject.AddComponent<Animator>(a =>
            a.Controller = UILookControllers.CreateClips("Test", new UILookClip("Rest", 0f), new UILookClip("Show", Clip), new UILookClip("Other", 1f)));
        _look = lookObject.AddComponent<UIAnimatorLook>(l =>
        {
            l._animator = _animator;
            l.AddFade("Show", _group, 0f, 1f, Clip)
                .AddMove("Show", _panel, new Vector2(0f, -100f), Vector2.Zero, Clip)
                .AddScale("Show", _panel.Transform, 0.5f, 1f, Clip / 2f, delay: Clip / 2f)
                .AddActive("Show", _badge, true)
                .AddActive("Show", _hint, false, time: Clip)
                .AddEndCall("Show", () => _calls.Add("first"))
                .AddEndCall("Show", () => _calls.Add("second"))
                .AddEndCall("Other", () => _calls.Add("other"));
        });
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private (float Alpha, float Y, float Scale) Pose() => (_group.Alpha, _panel.AnchoredPosition.Y, _panel.Transform.LocalScale.X);

    /// <summary>
    /// The position gets one decimal less than the others because it spans 100 units, where alpha
    /// and scale stay within 0 to 1.
    /// </summary>
    private static void AssertPose((float Alpha, float Y, float Scale) expected, (float Alpha, float Y, float Scale) actual)
    {
        Assert.Equal(expected.Alpha, actual.Alpha, 4);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Scale, actual.Scale, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, 1f, true)]
    [InlineData(AnimatorUpdateMode.Unscaled, 1f, true)]
    [InlineData(AnimatorUpdateMode.Unscaled, 0f, true)]   // a panel opening over the pause
    [InlineData(AnimatorUpdateMode.Scaled, 0f, false)]    // game-time looks stand still in a pause
    public void A_clip_plays_its_curves_on_the_animators_clock_and_calls_back_once_at_its_end(AnimatorUpdateMode mode, float timeScale, bool advances)
    {
        _animator.UpdateMode = mode;
        _rig.Runtime.Time.TimeScale = timeScale;

        _animator.SetTrigger("Show");
        _rig.Step();
        Assert.True(_badge.ActiveSelf);
        Assert.True(_hint.ActiveSelf);
        // After one frame alpha is 1/16 = 0.0625 and Y is -100 + 6.25 = -93.75. With a frozen
        // clock the start values are still applied, so the panel already stands at -100 with alpha
        // 0.
        AssertPose(advances ? (1f / Frames, -100f + 100f / Frames, 0.5f) : (0f, -100f, 0.5f), Pose());

        // One frame has run, so 7 more make 8, half the clip; the scale's delay is just ending.
        _rig.Step(Frames / 2 - 1);
        AssertPose(advances ? (0.5f, -50f, 0.5f) : (0f, -100f, 0.5f), Pose());
        // Frame 12 is 0.1875 s in. The scale is then 0.0625 s into its 0.125 s, halfway from 0.5
        // to 1, hence 0.75.
        _rig.Step(Frames / 4);
        AssertPose(advances ? (0.75f, -25f, 0.75f) : (0f, -100f, 0.5f), Pose());
        Assert.Empty(_calls);

        _rig.Step(Frames / 4);
        AssertPose(advances ? (1f, 0f, 1f) : (0f, -100f, 0.5f), Pose());
        Assert.Equal(!advances, _hint.ActiveSelf);
        Assert.Equal(advances ? ["first", "second"] : [], _calls);

        // Another full clip length shows that the end calls do not repeat. A finished look reports
        // no playing state, while a frozen one stays in "Show".
        _rig.Step(Frames);
        Assert.Equal(advances ? ["first", "second"] : [], _calls);
        Assert.Equal(advances ? null : "Show", _look.PlayingState);
    }

    [Fact]
    public void A_clip_left_part_way_keeps_its_pose_never_calls_back_and_starts_over_when_entered_again()
    {
        _animator.SetTrigger("Show");
        _rig.Step(Frames / 2);
        _animator.SetTrigger("Other");
        // These 16 frames are 0.25 s of the one-second "Other" clip, so its own end call is not
        // due either and the list must stay empty.
        _rig.Step(Frames);
        AssertPose((0.5f, -50f, 0.5f), Pose());
        Assert.Empty(_calls);

        _animator.SetTrigger("Show");
        _rig.Step();
        AssertPose((1f / Frames, -100f + 100f / Frames, 0.5f), Pose());
        // Together with the frame above this makes 17, one past the clip's end, so the restarted
        // run finishes and calls back once.
        _rig.Step(Frames);
        Assert.Equal(["first", "second"], _calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_entry_without_a_positive_duration_takes_its_end_value_as_the_state_begins(float duration)
    {
        var group = _rig.Rect("Instant", new Vector2(10f)).SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var animator = group.SceneObject.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.Scaled;
            a.Controller = UILookControllers.CreateClips("Instant", new UILookClip("Rest", 0f), new UILookClip("Show", 1f));
        });
        group.SceneObject.AddComponent<UIAnimatorLook>(l => l._animator = animator).AddFade("Show", group, 0.2f, 0.9f, duration);
        // With scaled time stopped no curve can advance, so 0.9 can only come from entering the
        // state. The group starts at 0, which differs from both ends of the fade.
        _rig.Runtime.Time.TimeScale = 0f;

        animator.SetTrigger("Show");
        _rig.Step();

        Assert.Equal(0.9f, group.Alpha);
    }

    [Fact]
    public void A_look_enabled_part_way_through_a_clip_catches_up_with_the_animator()
    {
        _look.SceneObject.SetActive(false);
        _animator.SetTrigger("Show");
        _rig.Step(Frames / 2);
        AssertPose((1f, 0f, 1f), Pose()); // untouched: the group's own alpha and the panel's layout

        // The pose is asserted with no step in between: enabling the look must itself read the
        // animator's elapsed 8 frames and apply them.
        _look.SceneObject.SetActive(true);
        AssertPose((0.5f, -50f, 0.5f), Pose());
        _rig.Step(Frames / 2);
        AssertPose((1f, 0f, 1f), Pose());
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void An_end_call_that_fails_is_logged_and_the_calls_after_it_still_run()
    {
        // 0.1 s is 6.4 frames, so the 16 steps below run well past the end.
        var animator = _rig.Rect("Failing", new Vector2(10f)).SceneObject.AddComponent<Animator>(a =>
            a.Controller = UILookControllers.CreateClips("Failing", new UILookClip("Rest", 0f), new UILookClip("Show", 0.1f)));
        var calls = new List<string>();
        animator.SceneObject.AddComponent<UIAnimatorLook>(l => l._animator = animator)
            .AddEndCall("Show", () => throw new InvalidOperationException("broken"))
            .AddEndCall("Show", () => calls.Add("after"));

        animator.SetTrigger("Show");
        _rig.Step(16);

        Assert.Equal(["after"], calls);
        // The log line has to carry both the exception's message and the state's name, so that a
        // failing call can be traced to its look.
        Assert.Contains(_rig.Log.Lines, l => l.Contains("broken") && l.Contains("Show"));
    }
}
