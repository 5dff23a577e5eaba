/*
 * Drives the skill manager through SkillRig: a skill is written as JSON, gained from turrets or by
 * Gain, released, and then stepped frame by frame. Results are read from the game state, such as
 * counts, fire rates and marks, and from the rig's Raised list, whose entries carry the frame they
 * were raised in. The rig is built anew for each test, so counts, levels and recorded events start
 * empty.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units.Skills;

/// <summary>Gaining skills from turrets, releasing them, the single run of an action, and the skill effects.</summary>
public sealed class SkillManagerTests : IDisposable
{
    private const string Rage = "{\"kind\":\"TurretRage\",\"ragedFireRateMultiplier\":2}";
    private const string LootDrop = "{\"kind\":\"LootDrop\",\"lootDropMultiplier\":2}";

    private readonly SkillRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 6, 5)]
    [InlineData(9, 9, 5)]
    public void Each_turret_that_brings_a_skill_adds_a_count_and_a_level_up_to_level_5(int turrets, int count, int level)
    {
        // One second at level 1 plus one for each further level makes the duration in seconds
        // equal to the level, so Duration can be compared with the level below.
        Skill skill = _rig.Skill("SkillRage", Rage, durationBase: 1f, durationPerLevel: 1f);
        TurretData kind = TurretWith("SkillRage");
        var added = _rig.Assets.Get<TurretEvent>(ChannelNames.TurretAdded);
        var news = new List<Skill>();
        var levelUps = new List<int>();
        _rig.Assets.Get<SkillEvent>(ChannelNames.NewSkillAdded).AddListener(news.Add);
        _rig.Assets.Get<SkillEvent>(ChannelNames.SkillLevelUp).AddListener(s => levelUps.Add(s.Level));

        // Placing a turret does not announce it, so the test raises the channel itself; otherwise
        // the count would come out doubled.
        for (int i = 0; i < turrets; i++) added.Raise(_rig.Battle.Place(kind));
        added.Raise(_rig.Battle.Place(_rig.Battle.Data(TurretRace.Sphere, TurretRank.D)));

        Assert.Equal((count, level), (skill.Count, skill.Level));
        Assert.Equal(level, skill.Duration);
        Assert.Equal([skill], news);
        // The first turret is news and not a level-up, so 5 turrets announce levels 2, 3, 4 and 5.
        // Nine turrets announce the same four, because the count goes on while the level stays at
        // 5.
        Assert.Equal(Enumerable.Range(2, level - 1), levelUps);
        Assert.Equal([skill], _rig.Game.Skills);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_release_spends_a_count_of_a_consumable_skill_only_and_is_announced_before_the_action_starts(bool consumable, int left)
    {
        Skill skill = _rig.Gain(_rig.Skill("SkillLoot", LootDrop, consumable), turrets: 2);
        _rig.Game.OnMonsterSpawn(_rig.Battle.Monster());
        long frame = _rig.Frame;

        Assert.True(_rig.Release(skill));

        Assert.Equal(left, skill.Count);
        // No frame passes between the release and this check, so the three entries share one frame
        // and their place in the list gives the order of the calls.
        Assert.Equal([$"Released(SkillLoot)@{frame}", $"StatusStart(SkillLoot)@{frame}", $"Audio(SfxSkillLootDrop)@{frame}"], _rig.Raised);
        Assert.Equal(2, _rig.Game.LootDropMultiplier);
    }

    [Fact]
    public void A_release_is_refused_without_anything_to_act_on_without_a_count_or_for_a_skill_not_gained()
    {
        Skill rage = _rig.Skill("SkillRage", Rage, consumable: true);
        Assert.False(_rig.Release(rage)); // not gained

        _rig.Gain(rage);
        Assert.False(rage.CanRelease); // no turret on the map
        Assert.False(_rig.Release(rage));
        Assert.Equal(1, rage.Count);

        _rig.Battle.Place(_rig.Battle.Data(TurretRace.Cube, TurretRank.D));
        // With a turret placed the skill has something to act on, so the empty count is the only
        // reason left for a refusal.
        rage.Count = 0;
        Assert.False(_rig.Release(rage));

        Assert.Empty(_rig.Raised);
        Assert.False(rage.SkillAction!.IsRunning);
    }

    [Fact]
    public void A_second_release_while_the_effect_lasts_is_refused_and_changes_nothing_and_a_stop_without_a_start_neither()
    {
        Skill rage = _rig.Gain(_rig.Skill("SkillRage", Rage, consumable: true), turrets: 3);
        Turret turret = _rig.Battle.Place(_rig.Battle.Data(TurretRace.Cube, TurretRank.D, fireRate: 1f));
        var action = (TurretRageSkillAction)rage.SkillAction!;
        // A host of its own lets the test call the action directly, without going through the
        // manager, to show that the action itself refuses a double start and a stray stop.
        var host = new SkillHost(_rig.Manager, rage, null);

        // Stopping what never started changes nothing.
        action.StopSkill(host);
        // A stop that divided by the multiplier regardless would leave 0.5 here.
        Assert.Equal(1f, turret.FireRate);

        Assert.True(_rig.Release(rage));
        int raised = _rig.Raised.Count;
        Assert.False(_rig.Release(rage));
        Assert.False(action.StartSkill(host));

        Assert.Equal(2, rage.Count);
        Assert.Equal(raised, _rig.Raised.Count);
        Assert.Single(action.UnitMarkIds);
        Assert.Single(_rig.Marks.UnitMarks);
        // Applied twice, the multiplier of 2 would give 4.
        Assert.Equal(2f, turret.FireRate);
        Assert.True(_rig.Manager.IsRunning(rage));
    }

    [Fact]
    public void The_stop_comes_after_the_duration_even_when_the_release_used_the_last_count()
    {
        Skill rage = _rig.Gain(_rig.Skill("SkillRage", Rage, consumable: true, durationBase: 2f, durationPerLevel: 1f));
        Turret turret = _rig.Battle.Place(_rig.Battle.Data(TurretRace.Cube, TurretRank.D, fireRate: 1f));
        long start = _rig.Frame;

        Assert.True(_rig.Release(rage));
        Assert.Equal(0, rage.Count);
        // A frame is 1/64 s, so 127 frames fall just short of the 2 s that level 1 lasts.
        _rig.Step(127);
        Assert.Equal(2f, turret.FireRate);
        Assert.Equal(0, _rig.Count("StatusComplete"));

        // Two seconds of scaled time: the 128th frame after the release.
        _rig.Step();
        Assert.Equal([$"StatusComplete(SkillRage)@{start + 128}"], _rig.Raised.Where(r => r.StartsWith("StatusComplete", StringComparison.Ordinal)));
        Assert.Equal(1f, turret.FireRate);
        Assert.Empty(_rig.Marks.UnitMarks);
        Assert.False(_rig.Manager.IsRunning(rage));

        // Gained again, it starts again.
        _rig.Gain(rage);
        Assert.True(_rig.Release(rage));
    }

    [Fact]
    public void Paused_time_holds_the_effect_and_the_end_of_the_scene_undoes_it()
    {
        Skill rage = _rig.Gain(_rig.Skill("SkillRage", Rage));
        Turret turret = _rig.Battle.Place(_rig.Battle.Data(TurretRace.Cube, TurretRank.D, fireRate: 1f));
        Assert.True(_rig.Release(rage));

        _rig.Runtime.Time.TimeScale = 0f;
        // At normal speed 640 frames are 10 s, ten times the duration, but at a scale of 0 no
        // scaled time passes.
        _rig.Step(640);
        Assert.Equal(2f, turret.FireRate);

        // Switching off the manager's object stands for the end of the scene. It must undo the
        // running action at once, as no frame is stepped before the checks.
        _rig.Manager.SceneObject.SetActive(false);

        Assert.Equal(1f, turret.FireRate);
        Assert.False(rage.SkillAction!.IsRunning);
        Assert.Empty(_rig.Marks.UnitMarks);
    }

    [Fact]
    public void A_stop_request_stops_and_releases_every_emp_effect_shown_and_one_for_a_type_never_shown_does_nothing()
    {
        var play = _rig.Assets.Get<SkillEffectEvent>(ChannelNames.PlaySkillEffect);
        var stop = _rig.Assets.Get<GameEventInt>(ChannelNames.StopSkillEffect);
        // Nothing has been shown yet, so both requests find no effect to stop and must pass
        // without an exception.
        stop.Raise(7);
        stop.Raise((int)SkillEffectType.EmpEffect);

        play.Raise((SkillEffectType.EmpEffect, System.Numerics.Vector3.Zero));
        play.Raise((SkillEffectType.EmpEffect, System.Numerics.Vector3.One));
        // Copied because the stop empties the manager's collection, while the effects themselves
        // are still needed for the check after it.
        SkillEffect[] shown = _rig.Manager.SkillEffects[SkillEffectType.EmpEffect].ToArray();
        Assert.Equal(2, shown.Length);
        Assert.All(shown, e => Assert.True(e.IsPlaying));

        stop.Raise((int)SkillEffectType.EmpEffect);

        Assert.All(shown, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Empty(_rig.Manager.SkillEffects[SkillEffectType.EmpEffect]);
    }

    /// <summary>
    /// The kind refers to its skill by asset name, so the argument must be the name of a skill the
    /// test has written.
    /// </summary>
    private TurretData TurretWith(string skill)
    {
        _rig.Battle.Write("TurretWithSkill", $"{{\"race\":\"Cube\",\"rank\":\"S\",\"baseDamage\":5,\"baseFireRate\":1,\"skill\":\"{skill}\"}}");
        return _rig.Assets.Get<TurretData>("TurretWithSkill");
    }
}
