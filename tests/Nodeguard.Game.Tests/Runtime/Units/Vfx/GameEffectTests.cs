/*
 * Covers the life of a pooled effect: it is shown by a manager, plays its particles and sound, and
 * goes back to the pool when it ends or is stopped. Each test builds its own EffectRig and steps
 * frames by hand. Sounds are requested when an effect plays but arrive in a later frame, so
 * several tests step before reading AudioPlayer. Both effects and audio players are reused, and
 * much of the checking is that a stale reference from an earlier use cannot disturb the next one.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Vfx;

namespace Nodeguard.Game.Tests.Runtime.Units.Vfx;

public sealed class GameEffectTests
{
    [Fact]
    public void A_die_effect_plays_where_asked_and_returns_to_its_pool_by_itself_when_its_particles_end()
    {
        using var rig = new EffectRig();
        DieEffectManager manager = rig.DieEffects();
        DieEffect effect = manager.ShowDieEffect(DieEffectType.MonsterSphere, new Vector3(3f, 1f, -2f))!;

        Assert.Equal(new Vector3(3f, 1f, -2f), effect.Transform.Position);
        Assert.True(effect.ParticleSystem!.IsPlaying);
        Assert.False(effect.ParticleSystem.Loop);
        // At 64 frames a second, 8 frames are 0.125 s: the 0.1 s emission is over but the 0.25 s
        // particles still live, so the effect must not have been released yet.
        rig.Game.Step(8);
        Assert.True(effect.SceneObject.ActiveSelf);

        // The particles should be gone after some 0.35 s, about 23 frames, so 64 is a generous
        // limit.
        rig.Game.Host.StepUntil(() => !effect.SceneObject.ActiveSelf, 64);
        Assert.False(effect.IsInUse);
        // Getting the same instance back shows that it really returned to the pool rather than
        // just being hidden.
        Assert.Same(effect, manager.ShowDieEffect(DieEffectType.MonsterSphere, Vector3.Zero));
    }

    [Fact]
    public void A_one_shot_effect_runs_its_callback_once_and_returns_once_however_often_it_is_stopped()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects();
        int completed = 0;
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, Vector3.Zero, () => completed++)!;

        rig.Game.Host.StepUntil(() => completed > 0, 64);
        // The effect has already ended and released itself here, so this stop must neither run the
        // callback nor return it again.
        effect.StopAndRelease();
        rig.Game.Step(4);

        Assert.Equal(1, completed);
        // Two effects are taken in a row because a double return would leave the same instance in
        // the pool twice, and both calls would then hand it out.
        InteractionEffect first = manager.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, Vector3.Zero, null)!;
        InteractionEffect second = manager.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, Vector3.Zero, null)!;
        Assert.Same(effect, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_looping_effect_plays_until_stopped_and_stopping_it_stops_its_looping_sound()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects(EffectRig.Looping);
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        // One cycle of the looping recipe lasts 0.5 s, or 32 frames, so 120 frames span more than
        // three cycles.
        rig.Game.Step(120);

        Assert.True(effect.SceneObject.ActiveSelf);
        AudioPlayer player = effect.AudioPlayer!;
        Assert.True(player.Source.IsPlaying);

        effect.StopAndRelease();
        Assert.False(effect.SceneObject.ActiveSelf);
        // No frame is stepped after the stop, so the sound and its player must be released within
        // the call itself.
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Null(effect.AudioPlayer);
    }

    [Fact]
    public void Stopping_an_effect_lets_its_one_shot_sound_finish()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects(EffectRig.OneShot);
        // The select effect loops while its sound does not, so the effect is certain to be still
        // running when it is stopped.
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        rig.Game.Step(2);
        AudioPlayer player = effect.AudioPlayer!;

        effect.StopAndRelease();
        Assert.True(player.Source.IsPlaying);
        // Counts 64 frames for each of the sound's 2 seconds, plus 2 spare frames for the player
        // to be released.
        rig.Game.Step(64 * 2 + 2);
        Assert.False(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_sound_that_arrives_after_its_effect_was_stopped_is_stopped_at_once()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects(EffectRig.Looping);
        var players = new List<AudioPlayer>();
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        // Stopped before any frame has run, so the requested sound has not been delivered yet.
        effect.StopAndRelease();

        // The same effect is handed out and played again before the first sound arrives.
        InteractionEffect again = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        Assert.Same(effect, again);
        // Enough frames for both sound requests, the abandoned one and the current one, to be
        // answered.
        rig.Game.Step(3);

        AudioPlayer kept = again.AudioPlayer!;
        Assert.True(kept.Source.IsPlaying);
        // Created players minus idle ones leaves those in use. Exactly one may remain: the player
        // of the abandoned request must be back in the pool, or its looping sound would go on
        // without an owner.
        Assert.Equal(1, rig.Audio.Manager.CreatedCount - CountIdle(rig));
    }

    [Fact]
    public void An_effect_never_stops_a_player_that_finished_its_sound_and_now_serves_someone_else()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects(EffectRig.OneShot);
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        rig.Game.Step(2);
        AudioPlayer player = effect.AudioPlayer!;
        // The 2 s sound ends while the looping effect keeps playing, and the effect must drop its
        // reference to the player at that point.
        rig.Game.Step(64 * 2 + 2);
        Assert.Null(effect.AudioPlayer);

        // The audio pool hands the same player out again, for a looping sound of another holder.
        var received = new List<AudioPlayer>();
        rig.Audio.Request(EffectRig.Looping, received);
        rig.Game.Step();
        // Confirms the precondition of the test: the pool reused the very player the effect once
        // held.
        Assert.Same(player, Assert.Single(received));

        // An effect that still held the old reference would silence the other holder's sound here.
        effect.StopAndRelease();
        Assert.True(player.Source.IsPlaying);
        Assert.True(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_back_in_its_pool_does_not_play()
    {
        using var rig = new EffectRig();
        InteractionEffectManager manager = rig.InteractionEffects();
        InteractionEffect effect = manager.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        effect.StopAndRelease();

        // The caller still holds a reference after the release. Playing through it must do
        // nothing, since the pool may hand the instance to someone else.
        effect.Play(null);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.ParticleSystem!.IsPlaying);
    }

    /// <summary>
    /// Counts the inactive children of the audio manager, taking an inactive player object as one
    /// that lies in the pool.
    /// </summary>
    private static int CountIdle(EffectRig rig)
    {
        int idle = 0;
        foreach (var child in rig.Audio.Manager.Transform.Children)
            if (!child.SceneObject.ActiveSelf) idle++;
        return idle;
    }
}
