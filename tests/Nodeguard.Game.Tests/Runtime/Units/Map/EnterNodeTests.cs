/*
 * Drives the entry node's countdown through its two events, wave prepared and wave start, and
 * checks the label, the progress ring and the sounds. The constructor builds the node with a label
 * and a ring, connects it to an audio rig, and records the time and id of each sound requested on
 * the play channel. Tests raise an event, step frames and then compare texts, ring progress and
 * requests. The looping tick is followed further, to the player that holds it, since the node
 * pauses and resumes that player between countdowns.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Runtime.Audio;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

/// <summary>The entry's countdown at 1/64 s frames, with a real audio manager serving its sounds.</summary>
public sealed class EnterNodeTests : IDisposable
{
    private readonly AudioRig _audio = new(
        AudioRig.Sound(AudioId.SoundCountdownReset),
        AudioRig.Sound(AudioId.SoundCountdownTick, seconds: 0.25f, loop: true),
        AudioRig.Sound(AudioId.SoundCountdownDone));

    private readonly GameEventInt _wavePrepared = new();
    private readonly GameEvent _waveStart = new();
    private readonly TextMesh _label;
    private readonly MeshRenderer _ring;
    // Room for every request a test makes, so its own growth never shows in an allocation measure.
    private readonly List<(double Time, AudioId Id)> _requests = new(64);

    public EnterNodeTests()
    {
        // The value is dropped: the property is read for its effect alone, before any sound can be
        // requested.
        _ = _audio.Manager;
        _audio.PlayAudioChannel.AddListener(e =>
        {
            if (e is AudioEventData request) _requests.Add((Runtime.Time.Time, request.Id));
        });
        SceneObject node = _audio.Game.Create("EnterNode");
        _label = _audio.Game.Create("Countdown", node.Transform).AddComponent<TextMesh>();
        _ring = _audio.Game.Create("Ring", node.Transform).AddComponent<MeshRenderer>(r => r.Material = new Material("Ring", Shader.Progress));
        // The node shares its channels with the test: the test raises the two wave events, and the
        // listener above hears what the node plays.
        node.AddComponent<EnterNode>(e =>
        {
            e._textCountdown = _label;
            e._transformCountdownProgress = _ring.Transform;
            e._eventWavePrepared = _wavePrepared;
            e._eventWaveStart = _waveStart;
            e._eventPlayAudio = _audio.PlayAudioChannel;
        });
        _audio.Game.Step();
    }

    private EngineRuntime Runtime => _audio.Game.Runtime;
    private float Progress => _ring.ResolveFloat(EnterNode.ProgressProperty);

    /// <summary>Every player the manager made that holds the tick sound (one is expected, kept by the node).</summary>
    private List<AudioPlayer> TickPlayers
    {
        // Searches the whole scene, inactive objects included, and passes over players that hold
        // no sound.
        get
        {
            var players = new List<AudioPlayer>();
            foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(players, includeInactive: true);
            return players.Where(p => p.AudioData?.Id == AudioId.SoundCountdownTick).ToList();
        }
    }

    private AudioPlayer? TickPlayer => TickPlayers.FirstOrDefault();

    [Fact]
    public void A_fifteen_second_countdown_fills_pauses_then_counts_fourteen_down_to_zero_ticking_and_ends_with_the_done_sound()
    {
        double start = Runtime.Time.Time;
        _wavePrepared.Raise(15);
        Assert.True(_label.SceneObject.ActiveSelf);
        Assert.True(_ring.SceneObject.ActiveSelf);
        Assert.Equal("15", _label.Text);
        Assert.Equal(0f, Progress);

        var labels = new List<(double At, string Text)> { (0, "15") };
        float fillAtHalf = -1f;
        // Runs 16 s, one second longer than the countdown, so the zero and the done sound both
        // fall inside.
        for (int frame = 0; frame < 16 * 64; frame++)
        {
            _audio.Game.Step();
            double at = Runtime.Time.Time - start;
            // Adds a text only when it differs from the last one, which leaves each label with the
            // time it first appeared.
            if (_label.Text != labels[^1].Text) labels.Add((at, _label.Text));
            // Samples the ring in the frame at 20/64 = 0.3125 s. Were that frame missed, the -1
            // would stay and fail the check below.
            if (Math.Abs(at - 20.0 / 64) < 1e-9) fillAtHalf = Progress;
        }

        // The fill is linear over 0.6 s, so 0.3125 / 0.6 gives about 0.52.
        Assert.Equal(20f / 64f / 0.6f, fillAtHalf, 4);
        Assert.Equal(Enumerable.Range(0, 16).Reverse().Select(n => n.ToString()), labels.Select(l => l.Text));
        // The count starts after the fill and the pause, then steps once a second.
        Assert.InRange(labels[1].At, 1.0, 1.05);
        // Begins at the step from 14 to 13, as the first step also contains the fill and the
        // pause. A step may be off by one and a half frames.
        for (int i = 2; i < labels.Count; i++) Assert.InRange(labels[i].At - labels[i - 1].At, 1.0 - 1.5 / 64, 1.0 + 1.5 / 64);
        Assert.Equal(0f, Progress);

        // The tick appears once for fourteen seconds of counting, because its sound loops and is
        // not requested again each second.
        Assert.Equal([AudioId.SoundCountdownReset, AudioId.SoundCountdownTick, AudioId.SoundCountdownDone], _requests.Select(r => r.Id));
        Assert.InRange(_requests[2].Time - start, 15.0, 15.05);
        Assert.NotNull(TickPlayer);
        Assert.True(TickPlayer!.Source.IsPaused);
    }

    [Fact]
    public void A_one_second_countdown_shows_zero_at_once_and_ends_on_the_next_frame()
    {
        _wavePrepared.Raise(1);
        // Waits up to 128 frames, or 2 s, for a zero due after about one second.
        Assert.True(_audio.Game.Host.StepUntil(() => _label.Text == "0", 128));
        int doneAt = _requests.Count(r => r.Id == AudioId.SoundCountdownDone);
        // In the frame that first shows zero, the done sound has not been requested yet. It
        // follows with the next step.
        Assert.Equal(0, doneAt);
        _audio.Game.Step();
        Assert.Single(_requests, r => r.Id == AudioId.SoundCountdownDone);
        _audio.Game.Step(4);
        // Having no tick player at all counts as silent too.
        Assert.False(TickPlayer?.Source.IsPlaying ?? false, "the tick stays silent after a countdown that ended before its player came");
    }

    [Fact]
    public void A_new_wave_prepared_mid_count_restarts_the_fill_and_its_count_replaces_the_old_one()
    {
        _wavePrepared.Raise(15);
        _audio.Game.Host.StepSeconds(3);
        // The label turns to 13 shortly after 2 s and to 12 shortly after 3 s, so at 3 s sharp it
        // still reads 13.
        Assert.Equal("13", _label.Text);
        Assert.True(TickPlayer!.Source.IsPlaying);

        double restart = Runtime.Time.Time;
        _wavePrepared.Raise(10);
        Assert.Equal("10", _label.Text);
        Assert.Equal(0f, Progress);
        _audio.Game.Host.StepSeconds(1.05);
        Assert.Equal("9", _label.Text);

        _audio.Game.Host.StepSeconds(10);
        var done = _requests.Where(r => r.Id == AudioId.SoundCountdownDone).ToList();
        Assert.Single(done);
        // The old count, 3 s in, would have ended 12 s after the restart, so a done sound at 10 s
        // belongs to the new count.
        Assert.InRange(done[0].Time - restart, 10.0, 10.05);
        // One tick request for both countdowns: the restart goes on with the player it already
        // has.
        Assert.Single(_requests, r => r.Id == AudioId.SoundCountdownTick);
    }

    [Fact]
    public void The_tick_player_is_kept_and_resumed_for_the_next_countdown_and_the_wave_start_hides_the_countdown()
    {
        _wavePrepared.Raise(3);
        _audio.Game.Host.StepSeconds(2);
        Assert.True(TickPlayer!.Source.IsPlaying);
        // At 3.1 s the countdown is over, and its tick player is paused, not released.
        _audio.Game.Host.StepSeconds(1.1);
        Assert.True(TickPlayer.Source.IsPaused);
        _waveStart.Raise();
        Assert.False(_label.SceneObject.ActiveSelf);
        Assert.False(_ring.SceneObject.ActiveSelf);

        _wavePrepared.Raise(3);
        // By 1.5 s the fill and pause have passed and the count is running, so the tick must be
        // heard again.
        _audio.Game.Host.StepSeconds(1.5);
        Assert.True(TickPlayer.Source.IsPlaying);
        Assert.Single(TickPlayers);
        Assert.Single(_requests, r => r.Id == AudioId.SoundCountdownTick);
    }

    [Fact]
    public void A_warm_countdown_allocates_nothing()
    {
        // The battle fills its sound pool at its start; without that, a countdown that begins while the
        // last one's done sound still plays makes the pool's third player inside the measure.
        _audio.Manager.FillToCapacity();
        // A first countdown outside the measure does the one-time work, such as getting the tick
        // player.
        _wavePrepared.Raise(3);
        _audio.Game.Host.StepSeconds(3.5);

        long[] windows = AllocationWindows.Measure(() =>
        {
            _wavePrepared.Raise(3);
            // Half a second more than the countdown, so its end and done sound fall into the same
            // window as its start.
            _audio.Game.Host.StepSeconds(3.5);
        });

        Assert.Equal([0L, 0L, 0L], windows);
        // One warm-up and three measured windows make four, which proves that the measured
        // countdowns really ran to their end.
        Assert.Equal(4, _requests.Count(r => r.Id == AudioId.SoundCountdownDone));
    }

    public void Dispose() => _audio.Dispose();
}
