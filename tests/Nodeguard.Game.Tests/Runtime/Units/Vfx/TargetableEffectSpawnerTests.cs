/*
 * Checks how markers are attached to targets through event channels. A request on the show channel
 * adds a looping, following effect to the spawner's Effects at once, but the effect starts playing
 * only in the next frame. An unmark request or the removal of the target takes its markers away
 * immediately, without a step. The constructor wires the spawner to three channels created here,
 * and the tests raise events on those channels or call Remove on a target.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units.Vfx;

public sealed class TargetableEffectSpawnerTests : IDisposable
{
    private readonly EffectRig _rig = new();
    private readonly GameEventObject _show = new();
    private readonly GameEventObject _unmark = new();
    /// <summary>
    /// Shared by the spawner and every Targetable made by Boss, which is how the spawner learns
    /// that a target is gone.
    /// </summary>
    private readonly GameEventObject _targetableRemove = new();
    private readonly TargetableEffectSpawner _spawner;

    public TargetableEffectSpawnerTests()
    {
        // The spawner must listen before any test raises a request, so it is created in the
        // constructor.
        _spawner = _rig.Game.Create("TargetableEffects").AddComponent<TargetableEffectSpawner>(s =>
        {
            s._poolables = EffectRig.Table<TargetableEffectType, TargetableEffectCollection>(t =>
                EffectTemplates.Targetable(t, EffectRig.Recipe(loop: true, follow: true), _rig.Audio.PlayAudioChannel));
            s._eventShowTargetableEffect = _show;
            s._eventRemoveTargetableEffect = _unmark;
            s._eventTargetableRemove = _targetableRemove;
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Creates a target whose hit point is 1.5 above its root, so a marker placed at the root by
    /// mistake would be noticed.
    /// </summary>
    private Targetable Boss(Vector3 position)
    {
        SceneObject obj = _rig.Game.Create("Boss");
        obj.Transform.Position = position;
        SceneObject hit = _rig.Game.Create("HitPoint", obj.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        return obj.AddComponent<Targetable>(t =>
        {
            t._hitPoint = hit.Transform;
            t._eventTargetableRemove = _targetableRemove;
        });
    }

    [Fact]
    public void A_marker_plays_one_frame_after_the_request_already_at_its_targets_hit_point()
    {
        Targetable boss = Boss(new Vector3(2f, 0f, 5f));
        _show.Raise((TargetableEffectType.PriorityTarget, boss));
        TargetableEffect effect = Assert.Single(_spawner.Effects);
        // The effect is already listed but still waits for its frame.
        Assert.False(effect.IsPlaying);

        _rig.Game.Step();
        Assert.True(effect.IsPlaying);
        // The boss at (2, 0, 5) plus the hit point offset (0, 1.5, 0) gives (2, 1.5, 5). The
        // marker must be there in its first playing frame, not one frame later.
        Assert.Equal(new Vector3(2f, 1.5f, 5f), effect.Transform.Position);

        boss.Transform.Position = new Vector3(2f, 0f, 9f);
        _rig.Game.Step();
        // The move is followed within the same single step.
        Assert.Equal(new Vector3(2f, 1.5f, 9f), effect.Transform.Position);
    }

    [Fact]
    public void Marking_a_boss_twice_shows_two_markers_and_unmarking_removes_both()
    {
        Targetable boss = Boss(Vector3.Zero), other = Boss(Vector3.One);
        _show.Raise((TargetableEffectType.PriorityTarget, boss));
        _show.Raise((TargetableEffectType.PriorityTarget, boss));
        _show.Raise((TargetableEffectType.PriorityTarget, other));
        _rig.Game.Step();
        // ToArray takes a snapshot. A lazy query would run again after the unmarking, find
        // nothing, and let the check on the released effects pass without testing anything.
        TargetableEffect[] ofBoss = _spawner.Effects.Where(e => e.Target == boss).ToArray();
        Assert.Equal(2, ofBoss.Length);

        _unmark.Raise(boss);
        // The first request already removed both markers; the second finds none and must leave the
        // other boss's marker alone.
        _unmark.Raise(boss);

        Assert.All(ofBoss, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Same(other, Assert.Single(_spawner.Effects).Target);
    }

    [Fact]
    public void A_marked_boss_that_dies_loses_its_marker_in_the_frame_of_its_removal()
    {
        Targetable boss = Boss(Vector3.Zero);
        _show.Raise((TargetableEffectType.PriorityTarget, boss));
        _rig.Game.Step();
        // The reference is taken before the removal because the spawner's list is empty
        // afterwards.
        TargetableEffect effect = _spawner.Effects[0];

        boss.Remove();

        // There is no step after Remove, so the marker must go during the call itself.
        Assert.Empty(_spawner.Effects);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_removed_before_its_frame_never_plays_and_other_payloads_are_ignored()
    {
        Targetable boss = Boss(Vector3.Zero);
        _show.Raise((TargetableEffectType.PriorityTarget, boss));
        TargetableEffect effect = _spawner.Effects[0];
        // Comes before the first step, while the marker is still waiting to play.
        _unmark.Raise(boss);
        _show.Raise("not a request");
        // The cast gives null a type, so the tuple has the same type as a real request and only
        // the missing target can cause it to be ignored.
        _show.Raise((TargetableEffectType.PriorityTarget, (Targetable?)null));
        _unmark.Raise(42);

        // Two frames pass the point at which the cancelled marker would have started.
        _rig.Game.Step(2);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.ParticleSystem!.IsPlaying);
        Assert.Empty(_spawner.Effects);
    }
}
