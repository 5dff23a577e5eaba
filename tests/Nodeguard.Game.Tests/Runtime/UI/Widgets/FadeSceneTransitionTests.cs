/*
 * Runs the full-screen fade between scenes frame by frame and checks its opacity, its blocking of
 * taps and its completion callback. The exit goes from clear to opaque and the enter from opaque
 * to clear, both on one canvas group. Each test starts a transition, steps the rig and counts
 * completions, so a callback that comes twice or too early is caught.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

public sealed class FadeSceneTransitionTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly FadeSceneTransition _transition;
    private readonly CanvasGroup _group;

    public FadeSceneTransitionTests()
    {
        // Half a second is 32 frames of 1/64 s, so 16 steps reach the middle of a fade.
        _transition = FadeSceneTransitionTemplate.Create(_rig.Runtime, fadeDuration: 0.5f);
        _group = _transition.SceneObject.GetComponent<CanvasGroup>()!;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_exit_covers_the_screen_in_game_time_and_blocks_taps_once_it_shows()
    {
        int completed = 0;
        _transition.PlayExitTransition(() => completed++);
        // Starting the exit changes nothing visible yet, and taps still pass until the fade has
        // some opacity.
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_group.BlocksRaycasts);

        _rig.Step(16);
        Assert.Equal(0.5f, _group.Alpha, 4);
        Assert.True(_group.BlocksRaycasts);
        _rig.Step(16);
        Assert.Equal((1f, 1), (_group.Alpha, completed));
        Assert.True(_transition.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_enter_uncovers_the_screen_and_lets_taps_through_at_the_end()
    {
        int completed = 0;
        // The object is switched off first to show that the enter activates it by itself.
        _transition.SceneObject.SetActive(false);
        _transition.PlayEnterTransition(() => completed++);
        Assert.True(_transition.SceneObject.ActiveSelf);
        Assert.Equal(1f, _group.Alpha);
        _rig.Step(32);

        Assert.Equal((0f, 1), (_group.Alpha, completed));
        Assert.False(_group.BlocksRaycasts);
        Assert.Null(_rig.Driver.HitAt(new System.Numerics.Vector2(540f, 960f)));
    }

    [Fact]
    public void Starting_one_transition_stops_the_other_and_a_pause_holds_the_fade()
    {
        int exitCompleted = 0, enterCompleted = 0;
        _transition.PlayExitTransition(() => exitCompleted++);
        _rig.Step(8);
        _transition.PlayEnterTransition(() => enterCompleted++);
        // The exit is 8 frames in, about a quarter opaque, when the enter replaces it and starts
        // from 1. At time scale 0 even 64 steps, twice the fade's length, must leave it there.
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Step(64);
        Assert.Equal(1f, _group.Alpha);

        _rig.Runtime.Time.TimeScale = 1f;
        _rig.Step(32);
        // The interrupted exit never reports completion, so callers cannot count on its callback
        // once an enter has begun.
        Assert.Equal((0, 1), (exitCompleted, enterCompleted));
    }

    [Fact]
    public void A_fade_of_no_length_lands_at_once()
    {
        _transition._fadeDuration = 0f;
        int completed = 0;
        _transition.PlayExitTransition(() => completed++);
        // No step is run: with a duration of 0 the final opacity and the callback both come within
        // the call itself.
        Assert.Equal((1f, 1), (_group.Alpha, completed));
    }
}
