/*
 * Checks the animator as a state machine driven by triggers, bools and elapsed time. Most tests
 * build one with Make on the Turret controller, set parameters, then call Step, because a
 * parameter takes effect when the animator advances. The lists of entered and ended states catch
 * repeats that CurrentState alone would hide. A step lasts 1/64 s, so the 0.25 s state "Hit" takes
 * 16 steps.
 */
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _ended = new();
    private readonly List<string> _entered = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A turret: idles, shoots, flinches once (0.25 s) back to idle, celebrates once and holds.</summary>
    private static AnimatorController Turret() => new AnimatorController("Turret")
        .AddState("Idle", 1f, loop: true)
        .AddState("Shooting", 0.5f, loop: true)
        .AddState("Hit", 0.25f, next: "Idle")
        .AddState("Victory", 0.5f)
        .AddState("Charged", 1f, loop: true)
        .AddTrigger("Shooting")
        .AddTrigger("Idle")
        .AddTrigger("Hit")
        .AddTrigger("Victory")
        .AddBool("HasSkill")
        .AddTransitionFromAny("Shooting", "Shooting")
        .AddTransitionFromAny("Idle", "Idle")
        .AddTransitionFromAny("Victory", "Victory")
        .AddTransition("Idle", "Hit", "Hit")
        .AddTransition("Idle", "Charged", "HasSkill", true)
        .AddTransition("Charged", "Idle", "HasSkill", false);

    /// <summary>
    /// The controller is assigned while the component is being added and the handlers follow
    /// afterwards, so taking up the initial state "Idle" does not appear in the entered list.
    /// </summary>
    private Animator Make(AnimatorController? controller = null)
    {
        var animator = _engine.Runtime.CreateObject("Turret").AddComponent<Animator>(a => a.Controller = controller ?? Turret());
        animator.StateEnded += (_, s) => _ended.Add(s);
        animator.StateEntered += (_, s) => _entered.Add(s);
        return animator;
    }

    [Fact]
    public void A_trigger_fires_its_transition_on_the_next_step_and_is_consumed_by_it()
    {
        var a = Make();
        Assert.Equal("Idle", a.CurrentState);

        a.SetTrigger("Shooting");
        Assert.Equal("Idle", a.CurrentState);
        _engine.Step();
        Assert.Equal("Shooting", a.CurrentState);
        Assert.False(a.IsTriggerSet("Shooting"));
        // The transition from any state also applies in "Shooting" itself, so a trigger left set
        // would enter it again on these steps. The single entry shows it was used up.
        _engine.Step(10);
        Assert.Equal(new[] { "Shooting" }, _entered);
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_until_one_can_take_it()
    {
        var a = Make();
        a.SetTrigger("Shooting");
        _engine.Step();

        a.SetTrigger("Hit"); // only idle flinches
        _engine.Step(5);
        Assert.Equal("Shooting", a.CurrentState);
        Assert.True(a.IsTriggerSet("Hit"));

        // "Hit" is still waiting. This step returns to "Idle", and the next one takes the waiting
        // trigger, so one step makes one transition here.
        a.SetTrigger("Idle");
        _engine.Step();
        Assert.Equal("Idle", a.CurrentState);
        _engine.Step();
        Assert.Equal("Hit", a.CurrentState);

        a.SetTrigger("Shooting");
        // Resetting before the step withdraws the trigger, although a transition from any state
        // could have taken it.
        a.ResetTrigger("Shooting");
        _engine.Step();
        Assert.Equal("Hit", a.CurrentState);
    }

    [Fact]
    public void A_state_that_plays_once_reports_its_end_once_and_then_goes_on_or_holds()
    {
        var a = Make();
        a.Play("Hit");
        _engine.Step(15);
        Assert.Empty(_ended);
        // 15 of 16 steps have played, so the state stands at 15/16 and has not ended.
        Assert.Equal(15f / 16f, a.NormalizedTime);
        _engine.Step();
        Assert.Equal(new[] { "Hit" }, _ended);
        // The step that reports the end also moves on to the state named as next.
        Assert.Equal("Idle", a.CurrentState);

        a.SetTrigger("Victory");
        // "Victory" lasts 32 steps and has no next state, so the remaining steps must hold it at 1
        // without reporting the end again.
        _engine.Step(200);
        Assert.Equal(new[] { "Hit", "Victory" }, _ended);
        Assert.Equal("Victory", a.CurrentState);
        Assert.Equal(1f, a.NormalizedTime);
    }

    [Fact]
    public void A_handler_of_the_end_may_choose_the_next_state_itself()
    {
        var a = Make();
        // "Hit" names "Idle" as its next state, but a state chosen by the handler takes precedence
        // over it.
        a.StateEnded += (self, state) => { if (state == "Hit") self.Play("Shooting"); };
        a.Play("Hit");
        _engine.Step(16);
        Assert.Equal("Shooting", a.CurrentState);
    }

    [Fact]
    public void Bools_hold_their_transition_without_re_entering_the_state()
    {
        var a = Make();
        a.SetBool("HasSkill", true);
        Assert.True(a.GetBool("HasSkill"));
        _engine.Step(10);
        Assert.Equal("Charged", a.CurrentState);
        // The bool stays true for all ten steps, but its transition starts from "Idle" and cannot
        // fire again in "Charged".
        Assert.Equal(new[] { "Charged" }, _entered);

        a.SetBool("HasSkill", false);
        _engine.Step();
        Assert.Equal("Idle", a.CurrentState);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, "Hit")]
    [InlineData(AnimatorUpdateMode.Unscaled, "Idle")]
    public void At_time_scale_zero_only_an_unscaled_animator_moves_on(AnimatorUpdateMode mode, string expected)
    {
        var a = Make();
        a.UpdateMode = mode;
        _engine.Runtime.Time.TimeScale = 0f;
        a.Play("Hit");
        // Twenty steps exceed the 16 that "Hit" needs, so an animator that ignores the time scale
        // is back in "Idle", while a scaled one gains no time.
        _engine.Step(20);
        Assert.Equal(expected, a.CurrentState);
    }

    [Fact]
    public void Unknown_names_do_nothing_and_are_logged_once_each()
    {
        var a = Make();
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Shootin");
            a.SetBool("Shooting", true); // a trigger, not a bool
            a.Play("Dancing");
            Assert.False(a.GetBool("Missing"));
        }
        _engine.Step();

        Assert.Equal("Idle", a.CurrentState);
        var lines = _engine.Log.Lines;
        // Each pass makes four different mistakes, and the three passes together leave four lines.
        // Reporting on every call would leave twelve.
        Assert.Equal(4, lines.Count);
        Assert.Contains(lines, l => l.Contains("'Shootin'") && l.Contains("Turret"));
        Assert.Contains(lines, l => l.Contains("'Dancing'"));

        var bare = _engine.Runtime.CreateObject("Bare").AddComponent<Animator>();
        bare.SetTrigger("Show");
        // An animator without a controller follows the same rule: two calls add one line, the
        // fifth.
        bare.SetTrigger("Show");
        Assert.Equal("", bare.CurrentState);
        Assert.Equal(5, _engine.Log.Lines.Count);
    }

    /// <summary>
    /// Pairs a controller that has one fault with text the error must contain, so that the message
    /// points to the faulty name.
    /// </summary>
    public static TheoryData<AnimatorController, string> BrokenControllers => new()
    {
        { new AnimatorController("Empty"), "no states" },
        { new AnimatorController("Twice").AddState("A", 1f).AddState("A", 1f), "two states named 'A'" },
        { new AnimatorController("Lost").AddState("A", 1f, next: "B"), "'B'" },
        { new AnimatorController("NoParam").AddState("A", 1f).AddState("B", 1f).AddTransition("A", "B", "Go"), "'Go'" },
        { new AnimatorController("NoTarget").AddState("A", 1f).AddTrigger("Go").AddTransitionFromAny("C", "Go"), "'C'" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_broken_controller_is_refused_when_assigned_with_the_name_at_fault(AnimatorController controller, string fault)
    {
        var a = _engine.Runtime.CreateObject("Ui").AddComponent<Animator>();
        // The error comes from the assignment itself, before any step could run with a broken
        // controller.
        var e = Assert.Throws<InvalidOperationException>(() => a.Controller = controller);
        Assert.Contains(fault, e.Message);
        Assert.Contains(controller.Name, e.Message);
    }

    [Fact]
    public void Stepping_allocates_nothing_once_warm()
    {
        var a = _engine.Runtime.CreateObject("Turret").AddComponent<Animator>(x => x.Controller = Turret());
        int ends = 0;
        a.StateEnded += (_, _) => ends++;
        int i = 0;
        // The closure keeps its own step count. In every 40 calls it asks for "Shooting" at 20,
        // "Idle" at 30 and "Hit" at 40, and "Hit" ends after about 16 calls, before "Shooting" is
        // due again. This way the measurement covers transitions and ends as well as plain
        // playing.
        long bytes = Allocations.Of(() =>
        {
            if (++i % 40 == 0) a.SetTrigger("Hit");
            if (i % 40 == 20) a.SetTrigger("Shooting");
            if (i % 40 == 30) a.SetTrigger("Idle");
            a.SetBool("HasSkill", false);
            // Advances the animator directly, so allocations by the rest of the engine's frame do
            // not enter the count.
            a.Advance(1f / 64f);
        }, repeats: 1000);

        Assert.Equal(0, bytes);
        // Proves that states really ended during the run; otherwise zero bytes could simply mean
        // that little happened.
        Assert.True(ends > 0);
    }
}
