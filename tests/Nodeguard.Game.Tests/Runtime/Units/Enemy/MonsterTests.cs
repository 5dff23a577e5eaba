/*
 * Checks a monster's life from spawn to its return to the pool, and how its model is coloured and
 * measured. The tests on death, escape, rebirth and appearing use MonsterRig, whose recorded
 * events carry frame numbers; those on skin and size build a monster by hand, to control its
 * materials and mesh exactly. Kills take effect inside the call, while appearing and dissolving
 * run over frames of 1/64 s.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

public sealed class MonsterTests
{
    /// <summary>
    /// The length of one frame in seconds, used to turn frame counts into the time a dissolve has
    /// run.
    /// </summary>
    private const float Step = 1f / 64f;

    [Fact]
    public void A_killed_monster_reports_once_and_is_back_in_its_pool_in_the_same_frame()
    {
        using var rig = new MonsterRig();
        Monster monster = rig.Spawn(health: 30);
        rig.Game.Step();
        long frame = rig.Game.Runtime.Time.FrameCount;

        monster.Targetable.TakeDamage(30f);
        // The second hit lands on a monster that is already dead and pooled; it must not raise
        // Killed again, which would pay its loot twice in a game.
        monster.Targetable.TakeDamage(30f);

        Assert.Equal([$"Killed({monster.Name})@{frame}"], rig.Raised);
        Assert.False(monster.SceneObject.ActiveSelf);
        Assert.Same(monster, rig.Pool.GetPoolableObject(monster.PoolableType));
    }

    [Fact]
    public void An_escaping_monster_dissolves_for_its_duration_and_only_then_reports_its_escape()
    {
        using var rig = new MonsterRig();
        rig.Exit(new Vector3(0f, 0f, 0f));
        Monster monster = rig.Spawn(position: Vector3.Zero);
        rig.Game.Step(2); // contacts are found on the positions of the previous frame
        Assert.True(monster.Targetable.IsDead);
        Assert.True(monster.IsDisappearing);
        // The contact is counted as the frame before the current one, and the frame numbers below
        // are measured from it.
        long contact = rig.Game.Runtime.Time.FrameCount - 1;

        // While it dissolves it is no target: hits and the slay skill leave it alone.
        monster.Targetable.TakeDamage(1000f);
        monster.KillSelf();
        Assert.Empty(rig.Raised);

        // The current frame is contact + 1, so this steps 37 frames, to contact + 38, the last
        // frame in which the monster still dissolves.
        rig.Game.Step((int)(contact + 38 - rig.Game.Runtime.Time.FrameCount));
        Assert.True(monster.SceneObject.ActiveSelf);
        Assert.Empty(rig.Raised);
        rig.Game.Step(1);

        // 0.6 s at 1/64 s is 38.4 frames: the dissolve ends on the 39th frame after the contact.
        Assert.Equal([$"Escaped({monster.Name})@{contact + 39}"], rig.Raised);
        Assert.False(monster.SceneObject.ActiveSelf);
    }

    [Fact]
    public void KillSelf_kills_like_a_lethal_hit_and_does_nothing_to_a_pooled_monster()
    {
        using var rig = new MonsterRig();
        Monster monster = rig.Spawn(health: 50);
        var removed = new List<object?>();
        // Listens on the channel that tells others to drop a target, which the rig does not record
        // itself.
        rig.TargetableRemove.AddListener(removed.Add);

        monster.KillSelf();
        Assert.Equal(0f, monster.Targetable.Health);
        // The announcement must carry the monster's own targetable, and come once.
        Assert.Equal([monster.Targetable], removed);
        Assert.Single(rig.Raised);

        // The monster is back in its pool and inactive, so this call must raise nothing further.
        monster.KillSelf();
        Assert.Single(rig.Raised);
    }

    [Fact]
    public void A_monster_reborn_from_its_pool_is_free_of_the_lockdown_emp_and_priority_it_died_with()
    {
        using var rig = new MonsterRig();
        Monster monster = rig.Spawn(health: 10);
        monster.Targetable.FlagLockdown = true;
        // Slows the agent to a tenth of its speed. Unless the reset undoes this, the next life
        // would start just as slow.
        monster.Targetable.SetEmpFlag(true, 0.1f);
        monster.Targetable.Priority = int.MaxValue;
        monster.Targetable.TakeDamage(10f);

        Monster again = rig.Spawn(health: 10);

        // The checks below mean something only if the pool returned the same object, so that is
        // settled first.
        Assert.Same(monster, again);
        Assert.False(again.Targetable.Agent.Lockdown);
        Assert.False(again.Targetable.FlagLockdown);
        Assert.False(again.Targetable.FlagEmp);
        Assert.Equal(1f, again.Targetable.Agent.SpeedMultiplier);
        // Compared with the targetable's own stored default, so the test holds whatever that
        // default is.
        Assert.Equal(again.Targetable._defaultPriority, again.Targetable.Priority);
        Assert.False(again.Targetable.IsDead);
        Assert.Equal(10f, again.Targetable.Health);
    }

    [Fact]
    public void A_spawned_monster_appears_from_fully_dissolved_to_whole_over_its_appear_duration()
    {
        using var rig = new MonsterRig();
        Monster monster = rig.Spawn();
        MeshRenderer model = monster._monsterModel!.SceneObject.GetComponent<MeshRenderer>()!;
        int body = monster.GetMaterialSlot(MonsterMaterial.Body);
        // Checked before a step has run: the monster must be fully dissolved from the start, or it
        // would show whole for one frame.
        Assert.Equal(1f, model.ResolveFloat("_Dissolve", body));
        Assert.Equal(0f, model.ResolveFloat("_DissolveInverse", body));

        // 20 frames are 0.3125 s of the 0.6 s, so about 0.52 of the dissolve is done and 0.48 is
        // left.
        rig.Game.Step(20);
        Assert.Equal(1f - 20 * Step / 0.6f, model.ResolveFloat("_Dissolve", body), 4);
        // 39 frames in all make 0.609 s, just past the duration. The value must stop at exactly 0
        // and not run below it.
        rig.Game.Step(19);
        Assert.Equal(0f, model.ResolveFloat("_Dissolve", body));
        Assert.False(monster.IsAppearing);
    }

    [Fact]
    public void The_skin_tints_each_named_slot_and_a_name_marked_as_an_instance_still_counts()
    {
        using var game = new GameFixture();
        var shader = Shader.Monster;
        var model = game.Create("Model");
        var renderer = model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Of(BuiltInMesh.Cube);
            // The names cover the matching rules: an exact name in slot 0, an unrelated one in
            // slot 1, one with the "(Instance)" suffix in slot 2, and one with spaces around it in
            // slot 3.
            r.SetMaterials(new Material("Monster.Body", shader), new Material("Other", shader),
                new Material("Monster.Glow (Instance)", shader), new Material(" Monster.Armor ", shader));
        });
        var root = game.Create("Monster");
        model.Transform.SetParent(root.Transform);
        root.AddComponent<Nodeguard.Game.Runtime.Units.Turrets.Targeting.Targetable>();
        Monster monster = root.AddComponent<Monster>(m => m._monsterModel = model.Transform);
        // Four different colours, so that a colour painted on the wrong slot shows up.
        var skin = new MonsterSkin { BodyColor = Color.Red, ArmorColor = Color.Green, DecorColor = Color.Blue, GlowColor = Color.Yellow };

        monster.SetSkin(skin);

        Assert.Equal(0, monster.GetMaterialSlot(MonsterMaterial.Body));
        Assert.Equal(2, monster.GetMaterialSlot(MonsterMaterial.Glow));
        Assert.Equal(3, monster.GetMaterialSlot(MonsterMaterial.Armor));
        // No material is named for the decor, so its slot is -1, and SetSkin must pass over
        // DecorColor without failing.
        Assert.Equal(-1, monster.GetMaterialSlot(MonsterMaterial.Decor));
        Assert.Equal(Color.Red, renderer.ResolveColor("_BaseColor", 0));
        Assert.Equal(Color.Yellow, renderer.ResolveColor("_BaseColor", 2));
        Assert.Equal(Color.Green, renderer.ResolveColor("_BaseColor", 3));
        // A slot that matches no part must be left without a block, so that it keeps its
        // material's own look.
        Assert.False(renderer.HasSlotPropertyBlock(1));
    }

    /// <summary>
    /// The offset is half the size minus the centre, the distance from the mesh's rear edge to its
    /// origin: 2/2 - 1 = 0, 2/2 - 0 = 1, and 1/2 + 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 2f, 0f)]
    [InlineData(0f, 2f, 2f, 1f)]
    [InlineData(-0.25f, 1f, 1f, 0.75f)]
    public void The_model_size_and_offset_come_from_the_mesh_bounds_along_z(float centerZ, float sizeZ, float size, float offset)
    {
        using var game = new GameFixture();
        var model = game.Create("Model");
        var renderer = model.AddComponent<MeshRenderer>(r =>
        {
            // Only the z values vary with the case; x and y stay fixed, so they cannot account for
            // a changed result.
            r.Mesh = new Mesh("Body", BuiltInMesh.Custom) { BoundsCenter = new Vector3(0f, 0f, centerZ), BoundsSize = new Vector3(1f, 1f, sizeZ) };
            r.Material = new Material("Monster.Body", Shader.Monster);
        });
        var root = game.Create("Monster");
        root.AddComponent<Nodeguard.Game.Runtime.Units.Turrets.Targeting.Targetable>();
        Monster monster = root.AddComponent<Monster>(m => m._monsterModel = model.Transform);

        Assert.Equal(size, monster.ModelSize);
        Assert.Equal(offset, monster.ModelOffset);
        // The shader must receive the same numbers as the properties, since its dissolve is drawn
        // from these values and not from the component.
        Assert.Equal(size, renderer.ResolveFloat("_ModelSize", 0));
        Assert.Equal(offset, renderer.ResolveFloat("_ModelOffset", 0));
    }

    [Fact]
    public void Every_template_paints_its_parts_and_names_the_die_effect_of_its_shape()
    {
        using var rig = new MonsterRig();
        Monster sphere = rig.Spawn(MonsterType.MonsterSphere5);
        Monster droplet = rig.Spawn(MonsterType.MonsterDroplet8);

        // The effect follows the shape alone: the number in the type's name plays no part in these
        // two cases.
        Assert.Equal(DieEffectType.MonsterSphere, sphere.DieEffectType);
        Assert.Equal(DieEffectType.MonsterDroplet, droplet.DieEffectType);
        Assert.Equal(0, sphere.GetMaterialSlot(MonsterMaterial.Body));
        Assert.Equal("Target", sphere.SceneObject.Tag);
    }
}
