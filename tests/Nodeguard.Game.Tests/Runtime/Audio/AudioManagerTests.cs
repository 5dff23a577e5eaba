/*
 * Drives an AudioManager through its two channels and checks volumes, request timing, player
 * pooling and allocations. A play request raised on the channel waits for a later frame, where the
 * manager takes a player from its pool and hands it to the callback; the player goes back when its
 * clip ends or its holder stops it. AudioRig makes the manager on first use, so a test that raises
 * a channel directly touches Manager first, and one that needs stored volumes sets them before
 * that. Frames last 1/64 s, which makes the frame counts below exact.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Lengths are whole numbers of frames: 0.5 s is 32, 0.25 s is 16 and 1 s is 64.
    /// </summary>
    private readonly AudioRig _rig = new(
        AudioRig.Sound(AudioId.SoundTap, seconds: 0.5f),
        AudioRig.Sound(AudioId.SoundCountdownTick, seconds: 0.25f, loop: true),
        AudioRig.Sound(AudioId.MusicAmbient, seconds: 1f, type: AudioType.Music));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Decibels are 20 * log10(volume): 0.5 gives -6.0206 and 1 gives 0. Zero would give minus
    /// infinity, so silence is held at -80.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    public void A_volume_change_sets_its_group_in_decibels_and_leaves_the_other(float volume, float decibels)
    {
        _ = _rig.Manager;
        _rig.Game.Step();
        // Moves the sound group off its starting value, so the last assertion would notice a music
        // change that reset it or wrote to it.
        AudioHelper.SetAudioVolume(_rig.VolumeChannel, AudioType.Sound, 0.25f);
        float sound = _rig.Parameter("SoundVolume");

        AudioHelper.SetAudioVolume(_rig.VolumeChannel, AudioType.Music, volume);

        Assert.Equal(decibels, _rig.Parameter("MusicVolume"), 3);
        Assert.Equal(sound, _rig.Parameter("SoundVolume"));
    }

    [Fact]
    public void The_first_frame_sets_both_parameters_from_the_stored_volumes()
    {
        _rig.PlayerData.SoundVolume = 0.5f;
        _rig.PlayerData.MusicVolume = 0f;
        _ = _rig.Manager;
        // Creating the manager does not apply the stored volumes yet: the parameter still reads 0
        // dB until the first frame runs.
        Assert.Equal(0f, _rig.Parameter("MusicVolume"));

        _rig.Game.Step();

        Assert.Equal(-6.0206f, _rig.Parameter("SoundVolume"), 3);
        Assert.Equal(-80f, _rig.Parameter("MusicVolume"), 3);
    }

    [Fact]
    public void Requests_are_served_on_the_next_frame_each_on_its_own_player_after_the_raise_returned()
    {
        var received = new List<AudioPlayer>();
        bool raiseReturned = false;
        _ = _rig.Manager;
        AudioHelper.PlayAudio(_rig.PlayAudioChannel, AudioId.SoundTap, onCreate: p =>
        {
            // The flag turns true only after both requests were raised, so a manager that served a
            // request inside the raise would fail here.
            Assert.True(raiseReturned);
            received.Add(p);
        });
        _rig.Request(AudioId.SoundTap, received);
        raiseReturned = true;
        Assert.Empty(received);
        // No player is made at request time either; the pool grows only when a request is served.
        Assert.Equal(0, _rig.Manager.CreatedCount);

        _rig.Game.Step();

        Assert.Equal(2, received.Count);
        Assert.NotSame(received[0], received[1]);
        foreach (AudioPlayer player in received)
        {
            Assert.True(player.SceneObject.ActiveInHierarchy);
            Assert.Same(_rig.Manager.Transform, player.Transform.Parent);
            Assert.True(player.Source.IsPlaying);
            Assert.Equal(0.8f, player.Source.Volume);
            Assert.Same(_rig.Collection[AudioId.SoundTap], player.AudioData);
        }
    }

    [Fact]
    public void A_zero_delay_is_served_on_the_next_frame_even_while_time_stands_still()
    {
        var received = new List<AudioPlayer>();
        // Scaled time does not advance at all here, so an undelayed request must not wait for time
        // to pass.
        _rig.Game.Runtime.Time.TimeScale = 0f;
        _rig.Request(AudioId.SoundTap, received);
        Assert.Empty(received);

        _rig.Game.Step();

        Assert.Single(received);
    }

    [Fact]
    public void A_positive_delay_runs_in_scaled_time_and_stands_still_at_time_scale_0()
    {
        var received = new List<AudioPlayer>();
        // A delay of 0.25 s is 16 frames. Eight pass, the 200 at time scale 0 count for nothing,
        // seven more make 15 with nothing served, and the next one is the 16th.
        _rig.Request(AudioId.SoundTap, received, delay: 0.25f);
        _rig.Game.Step(8);
        _rig.Game.Runtime.Time.TimeScale = 0f;
        _rig.Game.Step(200);
        Assert.Empty(received);

        _rig.Game.Runtime.Time.TimeScale = 1f;
        _rig.Game.Step(7);
        Assert.Empty(received);
        _rig.Game.Step();
        Assert.Single(received);
    }

    [Fact]
    public void A_one_shot_player_returns_to_the_pool_on_the_frame_its_clip_ends()
    {
        var received = new List<AudioPlayer>();
        var ended = new List<AudioPlayer>();
        _rig.Request(AudioId.SoundTap, received);
        _rig.Game.Step();
        AudioPlayer player = received[0];
        player.onPlayEnd = ended.Add;

        // 0.5 s at 1/64 s a frame: 32 frames after the one that started it.
        _rig.Game.Step(31);
        Assert.True(player.SceneObject.ActiveSelf);
        _rig.Game.Step();

        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Equal(new[] { player }, ended);
        // The callback is cleared on return; otherwise the next user of the pooled player would
        // set off this holder's handler.
        Assert.Null(player.onPlayEnd);
        Assert.False(player.Source.IsPlaying);
        Assert.Same(player, _rig.Manager.GetPooledObject());
    }

    [Fact]
    public void A_looping_player_stays_out_until_its_holder_stops_it_and_a_second_stop_does_nothing()
    {
        var received = new List<AudioPlayer>();
        var ended = new List<AudioPlayer>();
        _rig.Request(AudioId.SoundCountdownTick, received);
        _rig.Game.Step();
        AudioPlayer player = received[0];
        player.onPlayEnd = ended.Add;

        // 1000 frames are about 15.6 s, more than sixty rounds of the 0.25 s clip, so the end of a
        // clip clearly does not release a looping player.
        _rig.Game.Step(1000);
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.True(player.Loop);
        Assert.True(player.Source.IsPlaying);

        player.Stop();
        player.Stop();

        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Single(ended);
        AudioPlayer first = _rig.Manager.GetPooledObject();
        Assert.Same(player, first);
        // Had the second stop put the player into the pool again, two fetches in a row would hand
        // out the same one to two holders.
        Assert.NotSame(first, _rig.Manager.GetPooledObject());
    }

    [Fact]
    public void A_stop_from_the_end_callback_does_not_release_the_player_twice()
    {
        var received = new List<AudioPlayer>();
        int ends = 0;
        _rig.Request(AudioId.SoundCountdownTick, received);
        _rig.Game.Step();
        AudioPlayer player = received[0];
        // The callback stops the player while its first stop is still running, so the release must
        // already count as done when the callback is called.
        player.onPlayEnd = p => { ends++; p.Stop(); };

        player.Stop();

        Assert.Equal(1, ends);
        Assert.Same(player, _rig.Manager.GetPooledObject());
        Assert.NotSame(player, _rig.Manager.GetPooledObject());
    }

    [Fact]
    public void A_paused_one_shot_keeps_its_player_and_returns_after_the_rest_of_its_clip()
    {
        var received = new List<AudioPlayer>();
        _rig.Request(AudioId.SoundTap, received);
        _rig.Game.Step();
        AudioPlayer player = received[0];
        // Half of the 32 frames. The 100 paused frames do not count, so the player is still out
        // after 15 more and returns on the 16th.
        _rig.Game.Step(16);

        player.Pause();
        _rig.Game.Step(100);
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.True(player.Source.IsPaused);

        player.UnPause();
        _rig.Game.Step(15);
        Assert.True(player.SceneObject.ActiveSelf);
        _rig.Game.Step();
        Assert.False(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_id_without_a_sound_is_logged_and_takes_no_player()
    {
        var received = new List<AudioPlayer>();
        _rig.Request(AudioId.SfxDieBoss, received);
        _rig.Game.Step(2);

        Assert.Empty(received);
        Assert.Equal(0, _rig.Manager.CreatedCount);
        // The log line has to carry both the name and the number of the id.
        Assert.Contains(_rig.Game.Log.Lines, line => line.Contains("SfxDieBoss") && line.Contains("2302"));
    }

    [Fact]
    public void Requests_while_the_manager_is_disabled_are_lost_and_pending_ones_end_with_it()
    {
        var received = new List<AudioPlayer>();
        _rig.Request(AudioId.SoundTap, received, delay: 0.1f);
        _rig.Manager.Enabled = false;
        _rig.Request(AudioId.SoundTap, received);
        _rig.Manager.SceneObject.SetActive(false);
        _rig.Manager.SceneObject.SetActive(true);
        // Twenty frames are about 0.31 s, well past the 0.1 s delay, so a request that had
        // survived would have been served by now.
        _rig.Game.Step(20);

        Assert.Empty(received);
    }

    [Fact]
    public void Warm_sound_requests_allocate_nothing()
    {
        int served = 0;
        // One delegate serves all requests; a new lambda for each would itself allocate and spoil
        // the measurement.
        Action<AudioPlayer> onCreate = _ => served++;
        _ = _rig.Manager;
        // The warm-up lets the pool grow to what this request pattern needs, so the measured
        // frames only reuse players.
        RequestFrames(400, onCreate);
        int created = _rig.Manager.CreatedCount;
        int servedWarm = served;

        long[] windows = AllocationWindows.Measure(() => RequestFrames(200, onCreate));

        Assert.Equal([0L, 0L, 0L], windows);
        // Zero allocations would also result from serving nothing, so the count must have risen
        // during the measurement.
        Assert.True(served > servedWarm);
        Assert.Equal(created, _rig.Manager.CreatedCount);
    }

    // Immediate and delayed one-shots with a callback, each returning to the pool at the end of its clip.
    private void RequestFrames(int frames, Action<AudioPlayer> onCreate)
    {
        // A clip lasts 32 frames, in which 8 immediate and 4 delayed requests arrive, so about 12
        // players are out at once and keep returning to the pool.
        for (int i = 0; i < frames; i++)
        {
            if (i % 4 == 0) AudioHelper.PlayAudio(_rig.PlayAudioChannel, AudioId.SoundTap, default, 0f, onCreate);
            if (i % 8 == 0) AudioHelper.PlayAudio(_rig.PlayAudioChannel, AudioId.SoundTap, default, 0.1f, onCreate);
            _rig.Game.Step();
        }
    }

    [Fact]
    public void No_id_or_None_raises_nothing()
    {
        int raised = 0;
        _rig.PlayAudioChannel.AddListener(_ => raised++);

        AudioHelper.PlayAudio(_rig.PlayAudioChannel, null);
        AudioHelper.PlayAudio(_rig.PlayAudioChannel, AudioId.None);
        Assert.Equal(0, raised);

        // A valid id raises once, which shows that the listener was attached and the zero above
        // means something.
        AudioHelper.PlayAudio(_rig.PlayAudioChannel, AudioId.SoundTap);
        Assert.Equal(1, raised);
    }
}
