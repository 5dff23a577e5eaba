/*
 * Fixes the contract of the typed event channels: who is called, in what order, and what happens
 * when the listener list changes or a listener fails in the middle of a raise. Listeners append
 * their names to a shared log, and each test compares that log with the exact expected sequence.
 * xUnit builds a new instance of the class per test, so the log and channel start empty every
 * time.
 */
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Utils.Architecture;

public sealed class EventChannelTests
{
    private sealed class Listener(string name, List<string> log)
    {
        /// <summary>
        /// Runs after the name is logged, so a listener that throws, raises another channel or
        /// edits the list has already left its trace.
        /// </summary>
        public Action? Extra;
        public void Hear() { log.Add(name); Extra?.Invoke(); }
        public void HearInt(int value) => log.Add($"{name}={value}");
    }

    private readonly List<string> _log = new();
    private readonly GameEvent _channel = new();

    [Fact]
    public void A_raise_without_listeners_does_nothing()
    {
        _channel.Raise();
        new GameEventInt().Raise(5);
        Assert.Empty(_log);
    }

    [Fact]
    public void Listeners_are_called_in_the_order_added_and_a_double_add_is_called_twice_until_removed_once()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        // Each use of a.Hear creates a new delegate. Delegates compare equal by target and method,
        // which is why a later RemoveListener(a.Hear) can find this entry.
        _channel.AddListener(a.Hear);
        _channel.AddListener(b.Hear);
        _channel.AddListener(a.Hear);
        _channel.Raise();
        Assert.Equal(new[] { "a", "b", "a" }, _log);

        _log.Clear();
        _channel.RemoveListener(a.Hear);
        _channel.Raise();
        Assert.Equal(new[] { "a", "b" }, _log);
    }

    [Fact]
    public void Removal_matches_owner_and_method_and_takes_the_last_equal_entry()
    {
        var a1 = new Listener("a1", _log);
        var a2 = new Listener("a2", _log);
        var c = new GameEventInt();
        c.AddListener(a1.HearInt);
        c.AddListener(a2.HearInt);
        c.AddListener(a1.HearInt);
        // From a1, a2, a1 this leaves a1, a2. Removing the first match instead would leave a2, a1
        // and change the logged order.
        c.RemoveListener(a1.HearInt);
        // Same method but another target, so nothing matches and the list stays as it is.
        c.RemoveListener(new Listener("stranger", _log).HearInt);
        c.Raise(3);
        Assert.Equal(new[] { "a1=3", "a2=3" }, _log);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_is_still_called_in_that_raise_and_not_after()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        var c = new Listener("c", _log);
        // a removes itself and c, which is still waiting its turn. The running raise must neither
        // skip b because of the shifted list nor drop c.
        a.Extra = () => { _channel.RemoveListener(a.Hear); _channel.RemoveListener(c.Hear); };
        _channel.AddListener(a.Hear);
        _channel.AddListener(b.Hear);
        _channel.AddListener(c.Hear);

        _channel.Raise();
        Assert.Equal(new[] { "a", "b", "c" }, _log);
        _log.Clear();
        _channel.Raise();
        Assert.Equal(new[] { "b" }, _log);
    }

    [Fact]
    public void A_listener_added_during_a_raise_first_hears_the_next_one()
    {
        var late = new Listener("late", _log);
        var a = new Listener("a", _log);
        a.Extra = () => _channel.AddListener(late.Hear);
        _channel.AddListener(a.Hear);
        _channel.Raise();
        Assert.Equal(new[] { "a" }, _log);
        _channel.Raise();
        // The first raise logs one a; the second logs a and then late. That second raise also adds
        // late again, which would be heard only in a third.
        Assert.Equal(new[] { "a", "a", "late" }, _log);
    }

    [Fact]
    public void A_raise_from_inside_a_listener_runs_to_its_end_before_the_outer_raise_goes_on()
    {
        var inner = new GameEvent();
        var x = new Listener("inner-x", _log);
        inner.AddListener(x.Hear);
        // Raising the inner channel is a's extra step, so inner-x must land between a and b. A
        // queued raise would log it after b.
        var a = new Listener("a", _log) { Extra = inner.Raise };
        var b = new Listener("b", _log);
        _channel.AddListener(a.Hear);
        _channel.AddListener(b.Hear);
        _channel.Raise();
        Assert.Equal(new[] { "a", "inner-x", "b" }, _log);
    }

    [Fact]
    public void A_throwing_listener_ends_the_raise_and_the_next_raise_calls_everyone_again()
    {
        // The lambda captures this variable itself, so clearing it below stops a from throwing
        // without registering it again.
        bool fail = true;
        var a = new Listener("a", _log) { Extra = () => { if (fail) throw new InvalidOperationException("listener failed"); } };
        var b = new Listener("b", _log);
        _channel.AddListener(a.Hear);
        _channel.AddListener(b.Hear);

        var e = Assert.Throws<InvalidOperationException>(_channel.Raise);
        Assert.Equal("listener failed", e.Message);
        // The exception leaves Raise unwrapped, and b is not reached.
        Assert.Equal(new[] { "a" }, _log);
        fail = false;
        _channel.Raise();
        Assert.Equal(new[] { "a", "a", "b" }, _log);
    }

    [Fact]
    public void Payloads_arrive_exactly_as_raised()
    {
        var box = new List<int>();
        object? heard = null;
        var channel = new GameEventObject();
        channel.AddListener(o => heard = o);
        channel.Raise(box);
        Assert.Same(box, heard);

        var strings = new GameEventString();
        string? text = "unset";
        strings.AddListener(s => text = s);
        // Null is a legal payload and must overwrite the "unset" marker, which proves that the
        // listener ran.
        strings.Raise(null);
        Assert.Null(text);
    }

    [Fact]
    public void A_channel_keeps_no_value_for_listeners_that_come_later()
    {
        var c = new GameEventBool();
        c.Raise(true);
        var heard = new List<bool>();
        c.AddListener(heard.Add);
        Assert.Empty(heard);
    }
}
