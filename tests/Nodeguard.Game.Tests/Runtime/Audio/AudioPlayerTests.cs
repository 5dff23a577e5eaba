/*
 * Checks single AudioPlayers that do not come from the manager's pool: how a sound configures the
 * source, how fades move its volume in scaled time, and what happens on stop, scene load and
 * destruction. Most tests build their player with ScenePlayer; the ambient music test uses
 * AudioPlayerTemplates instead. Frames last 1/64 s, so 64 steps make one second of fade.
 */
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Tests.Runtime.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly AudioRig _rig = new();
    /// <summary>
    /// Its volume of 0.8 is the level that fade-ins climb to, and the base of the numbers in the
    /// fade tests.
    /// </summary>
    private readonly AudioData _music = AudioRig.Sound(AudioId.MusicAmbient, seconds: 1f, volume: 0.8f, loop: true, type: AudioType.Music);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Sets the field from the AddComponent callback and not through the AudioData property. The
    /// source is configured once this returns, without a frame in between.
    /// </summary>
    private AudioPlayer ScenePlayer(AudioData? data) =>
        _rig.Game.Create("Player").AddComponent<AudioPlayer>(p => p._audioData = data);

    [Fact]
    public void Loading_a_sound_sets_group_volume_loop_and_clip_of_the_source()
    {
        AudioPlayer player = ScenePlayer(_music);

        Assert.Contains(player.Source, _rig.Mixer.Sources);
        Assert.Equal(Nodeguard.Engine.Audio.AudioGroup.Music, player.Source.OutputGroup);
        Assert.Equal(0.8f, player.Source.Volume);
        Assert.True(player.Loop);
        Assert.Same(_music.Clip, player.Source.Clip);

        player.AudioData = AudioRig.Sound(AudioId.SoundTap, volume: 0.3f);
        Assert.Equal(Nodeguard.Engine.Audio.AudioGroup.Sound, player.Source.OutputGroup);
        Assert.False(player.Loop);
        // Assigning another sound only configures the source; playback needs Play or a fade.
        Assert.False(player.Source.IsPlaying);
    }

    [Fact]
    public void A_fade_in_of_0_with_restart_starts_the_sound_at_its_volume_at_once()
    {
        AudioPlayer player = ScenePlayer(_music);
        // A level other than 0.8, so the check below shows that the fade itself set the volume.
        player.Source.Volume = 0.1f;

        player.FadeIn(0f, restart: true);

        Assert.Equal(0.8f, player.Source.Volume);
        Assert.True(player.Source.IsPlaying);
        Assert.Equal(0f, player.Source.Time);
    }

    [Fact]
    public void A_fade_in_of_2_seconds_restarts_at_0_and_reaches_the_volume_after_2_seconds_of_scaled_time()
    {
        AudioPlayer player = ScenePlayer(_music);
        player.FadeIn(2f, restart: true);
        Assert.Equal(0f, player.Source.Volume);
        Assert.True(player.Source.IsPlaying);

        // 64 of 128 frames bring half of 0.8. The 100 frames at time scale 0 add nothing, and 63
        // more reach frame 127. The last step must land on 0.8 exactly, so that check has no
        // tolerance.
        _rig.Game.Step(64);
        Assert.Equal(0.4f, player.Source.Volume, 5);
        _rig.Game.Runtime.Time.TimeScale = 0f;
        _rig.Game.Step(100);
        Assert.Equal(0.4f, player.Source.Volume, 5);

        _rig.Game.Runtime.Time.TimeScale = 1f;
        _rig.Game.Step(63);
        Assert.True(player.Source.Volume < 0.8f);
        _rig.Game.Step();
        Assert.Equal(0.8f, player.Source.Volume);
    }

    [Fact]
    public void A_fade_of_0_cancels_a_running_fade()
    {
        AudioPlayer player = ScenePlayer(_music);
        player.FadeIn(2f, restart: true);
        _rig.Game.Step(10);

        // The fade-in has reached about 0.06 here. Left running, it would be back at 0.8 within
        // the next 200 frames.
        player.FadeOut(0f, restart: false);
        _rig.Game.Step(200);

        Assert.Equal(0f, player.Source.Volume);
        Assert.True(player.Source.IsPlaying);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_a_faded_out_player_keeps_playing()
    {
        AudioPlayer player = ScenePlayer(_music);
        player.FadeIn(2f, restart: true);
        _rig.Game.Step(64);

        // Starts from the 0.4 reached so far, not from 0.8, so half of the one-second fade leaves
        // 0.2.
        player.FadeOut(1f, restart: false);
        _rig.Game.Step(32);
        Assert.Equal(0.2f, player.Source.Volume, 5);
        _rig.Game.Step(32);

        Assert.Equal(0f, player.Source.Volume);
        Assert.True(player.Source.IsPlaying);
        // Longer than the rest of the replaced fade-in, which would raise the volume again if it
        // were still alive.
        _rig.Game.Step(200);
        Assert.Equal(0f, player.Source.Volume);
    }

    [Fact]
    public void Without_a_sound_play_and_fades_do_nothing()
    {
        AudioPlayer player = ScenePlayer(null);
        // With no AudioData these calls must return without an exception, and autoRelease must not
        // leave a release pending.
        player.Play(autoRelease: true);
        player.FadeIn(0f, restart: true);
        player.FadeOut(1f, restart: true);
        _rig.Game.Step(100);

        Assert.False(player.Source.IsPlaying);
        Assert.False(player.IsReleasePending);
    }

    [Fact]
    public void The_ambient_music_player_survives_scene_loads_is_found_by_its_tag_and_never_releases_itself()
    {
        // A short clip that does not loop: it is over well within the 100 frames below, so a
        // player that released itself would have done so by then.
        var oneShot = AudioRig.Sound(AudioId.MusicAmbient, seconds: 0.25f, type: AudioType.Music);
        AudioPlayer player = AudioPlayerTemplates.CreateAmbientMusicPlayer(_rig.Game.Runtime, oneShot);
        _rig.Game.Runtime.Scenes.Register("Next", _ => { });

        _rig.Game.Host.LoadScene("Next");
        player.Play(autoRelease: true);
        _rig.Game.Step(100);

        Assert.Same(player.SceneObject, _rig.Game.Runtime.FindWithTag(AudioPlayer.AmbientMusicTag));
        Assert.False(player.IsReleasePending);
        player.Stop();
        // Unlike a pooled player, which Stop deactivates, this one stays active and can be started
        // again.
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.False(player.Source.IsPlaying);

        // A stopped music player plays again when asked.
        player.FadeIn(0f, restart: true);
        Assert.True(player.Source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_player_leaves_the_mixer()
    {
        AudioPlayer player = ScenePlayer(_music);
        player.Play(autoRelease: false);

        _rig.Game.Runtime.Destroy(player.SceneObject);
        _rig.Game.Step();

        // Otherwise the mixer would go on holding the source of a destroyed player.
        Assert.DoesNotContain(player.Source, _rig.Mixer.Sources);
    }
}
