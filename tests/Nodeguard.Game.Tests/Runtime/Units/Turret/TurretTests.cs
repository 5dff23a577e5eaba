/*
 * Checks a single placed turret in a default TurretRig: how its object is set up, how its head and
 * animator react to a target, and which of its effects is visible. The tests drive targeting by
 * hand, setting Target and invoking the selection events themselves, then step a frame so the
 * turret can react. Each test uses its own node.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets;

/// <summary>A placed turret: its object, its turning and its animation.</summary>
public sealed class TurretTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no turret or raised event
    /// carries over.
    /// </summary>
    private readonly TurretRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_placed_turret_is_a_tagged_collider_on_the_turret_layer_searching_from_its_node()
    {
        Turret turret = _rig.Place("SP-A-1", 0);
        SceneObject obj = turret.SceneObject;

        Assert.Equal((Turret.TurretTag, Layers.Turret), (obj.Tag, obj.Layer));
        Assert.True(obj.GetComponent<Collider>()!.IsInWorld);
        Assert.True(Layers.IsSelectable(obj.Layer));
        Assert.Same(_rig.Nodes[0].GridUnit, turret.TargetingSystem!.GridUnit);
        // Range 6, fire rate 2 and damage 5 are the defaults of TurretRig.Kind; changing those
        // defaults changes what is expected here.
        Assert.Equal(6f, turret.TargetingSystem.Range);
        Assert.Equal(("SP-A-1", FireMode.Projectile, 2f, 5f), (turret.Shooter!.TurretCode, turret.Shooter.FireMode, turret.Shooter.FireRate, turret.Shooter.Damage));
        Assert.NotNull(turret.Shooter.FirePoint);
        Assert.True(obj.Transform.Find($"{TurretTemplates.PlayModeEffectName}")!.SceneObject.ActiveSelf);
        Assert.False(obj.Transform.Find($"{TurretTemplates.PreviewModeEffectName}")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_head_turns_to_face_the_target_in_the_ground_plane_and_the_animation_follows_the_target()
    {
        Turret turret = _rig.Place("CB-B-1", 1);
        Animator animator = turret.SceneObject.GetComponent<Animator>()!;
        // The target is 3 along x and 2 higher than the turret, so a head that aimed straight at
        // it would tilt upwards.
        Targetable target = Target(turret.Transform.Position + new Vector3(3f, 2f, 0f));

        turret.TargetingSystem!.Target = target;
        turret.TargetingSystem.onTargetSelected!.Invoke();
        _rig.Game.Step();

        Transform head = turret.Transform.Find($"{TurretTemplates.ModelName}/{TurretTemplates.HeadName}")!;
        // A dot product of 1 between unit vectors means the head points exactly along x; the next
        // check shows that the height difference was dropped.
        Assert.Equal(1f, Vector3.Dot(head.Forward, Vector3.UnitX), 3);
        Assert.Equal(0f, head.Forward.Y, 4);
        Assert.Equal(Turret.TriggerShooting, animator.CurrentState);
        // Only the head turns. The turret's root keeps its rotation.
        Assert.Equal(Quaternion.Identity, turret.Transform.LocalRotation);

        turret.TargetingSystem.Target = null;
        turret.TargetingSystem.onTargetDeselected!.Invoke();
        _rig.Game.Step();
        Assert.Equal(Turret.TriggerIdle, animator.CurrentState);
    }

    [Fact]
    public void A_target_straight_above_does_not_turn_the_head()
    {
        Turret turret = _rig.Place("PY-C-1", 2);
        Transform head = turret.Transform.Find($"{TurretTemplates.ModelName}/{TurretTemplates.HeadName}")!;
        Quaternion before = head.Rotation;

        // The offset (0, 3, 0) has no part in the ground plane, so there is no direction to face
        // and the head must keep its rotation.
        turret.TargetingSystem!.Target = Target(turret.Transform.Position + new Vector3(0f, 3f, 0f));
        _rig.Game.Step();

        Assert.Equal(before, head.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_preview_and_battle_effects_replace_each_other(bool preview)
    {
        Turret turret = _rig.Place("DR-D-1", 3);
        turret.PlayTurretEffect(preview);
        Assert.Equal(!preview, turret._playModeEffect!.SceneObject.ActiveSelf);
        Assert.Equal(preview, turret._previewModeEffect!.SceneObject.ActiveSelf);
        // Besides being active, the effect that was switched on must also be playing.
        Assert.True((preview ? turret._previewModeEffect : turret._playModeEffect).IsPlaying);
    }

    [Fact]
    public void A_turret_released_while_its_build_effect_plays_does_not_show_its_battle_effect_later()
    {
        Turret turret = _rig.Turrets.BuildTurret(_rig.Nodes[4], TurretRank.D, showBuildEffect: true)!;
        // While the build effect runs the battle effect is held back. This state must exist before
        // the sale, or the test would prove nothing.
        Assert.False(turret._playModeEffect!.SceneObject.ActiveSelf);
        _rig.Turrets.SellTurret(_rig.Nodes[4]);

        // The rig gives its effects a duration of 1, so 128 frames leave ample time for the end of
        // the build effect to reach the sold turret.
        _rig.Game.Step(2 * 64); // the build effect ends

        Assert.False(turret._playModeEffect.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Creates a bare object with a Targetable and no collider, so a test has to assign it to the
    /// targeting system itself.
    /// </summary>
    private Targetable Target(Vector3 position)
    {
        SceneObject obj = _rig.Game.Create("Enemy");
        obj.Transform.Position = position;
        return obj.AddComponent<Targetable>();
    }
}
