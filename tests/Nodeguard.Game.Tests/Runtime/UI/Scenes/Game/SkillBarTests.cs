/*
 * Plays the skill bar of a running battle and checks how gained skills become buttons and how taps
 * become releases, cooldowns and status icons. xUnit makes a new instance of the class for every
 * test case, so each case has its own battle and its own record of spawned life points, and
 * disposes of the battle at the end. A test gains skills through the rig, steps a frame for the
 * bar to take them up, taps a button by its path, then reads the outcome from the driver, the bar
 * or the skill asset. Battle time moves only when the rig steps or taps, at 64 frames to the
 * second, so waits can be counted in exact frames.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The skill bar played by taps: its buttons, the two rows, releases and their cooldowns, and the status
/// icons of lasting skills. The life point skill cools down for 8 s here, so its digits land on halves.
/// </summary>
public sealed class SkillBarTests : IDisposable
{
    /// <summary>
    /// With 8 s at 64 frames a second the cooldown lasts 512 frames. A frame is then 1/512 of it, a
    /// fraction that binary floats hold exactly, so the countdown can hit 6.5 or 2.5 without a
    /// rounding error deciding the digit.
    /// </summary>
    private readonly SideMenuRig _rig = new(new ShippedContent().Override("SkillLifePoint", """{"cooldownTime": 8}"""));
    private readonly List<(Vector3 Position, int Lives)> _lifePoints = new();

    /// <summary>
    /// Field initialisers run before this body, so the battle is loaded and its channel exists when
    /// the listener is added. Only releases made by the test itself are recorded.
    /// </summary>
    public SkillBarTests() =>
        _rig.Runtime.Assets.Get<LifePointEvent>(ChannelNames.SpawnLifePoint).AddListener(_lifePoints.Add);

    public void Dispose() => _rig.Dispose();

    private static string Button(string skill) => SideMenuRig.SkillButton(skill);

    private float TrayHeight => _rig.Driver.Get<RectTransform>(SideMenuRig.SkillTray).Size.Y;

    /// <summary>The buttons shown, in the order they stand on the bar.</summary>
    private List<string> Shown()
    {
        // Child order is the order on the bar. Inactive children are skipped, so a button that has
        // been switched off leaves no gap in the names.
        var names = new List<string>();
        Transform items = _rig.Driver.Find(SideMenuRig.SkillTray + "/Clip/Items").Transform;
        for (int i = 0; i < items.ChildCount; i++)
            if (items.GetChild(i).SceneObject.ActiveSelf) names.Add(items.GetChild(i).SceneObject.Name);
        return names;
    }

    /// <summary>
    /// Seven gains are not seven skills: the toggle follows the number of different skills gained,
    /// neither the number of gains nor the number of buttons left on the bar.
    /// </summary>
    [Fact]
    public void A_button_per_skill_with_releases_in_the_order_gained_and_the_toggle_from_the_seventh_skill_gained()
    {
        string[] six = ["SkillEmp", "SkillGasMining", "SkillLifePoint", "SkillLockdownBoss", "SkillLootDrop", "SkillSlay"];
        foreach (string skill in six) _rig.Gain(skill);
        // A second gain of the same skill raises its level and count to 2 and adds no button, so
        // the six names stay as they were and the toggle stays hidden.
        _rig.Gain("SkillEmp");
        _rig.Step();
        Assert.Equal(six, Shown());
        Assert.False(_rig.Driver.IsActive(SideMenuRig.Toggle));
        Assert.Equal("Lv 2", _rig.Driver.Text(Button("SkillEmp") + "/Level"));
        // The label holds the count even while its badge is hidden, so the text alone does not
        // show what the player sees. The badge is out for the consumable SkillLifePoint and not
        // for SkillEmp.
        Assert.Equal("2", _rig.Driver.Text(Button("SkillEmp") + "/Count/Label"));
        Assert.False(_rig.Driver.IsActive(Button("SkillEmp") + "/Count"));
        Assert.True(_rig.Driver.IsActive(Button("SkillLifePoint") + "/Count"));

        // The last count of a consumable skill takes its button away; the bar closes the gap.
        _rig.Click(Button("SkillLifePoint"));
        Assert.Equal(["SkillEmp", "SkillGasMining", "SkillLockdownBoss", "SkillLootDrop", "SkillSlay"], Shown());

        // Seven skills gained, one of them without releases: the toggle shows all the same.
        _rig.Gain("SkillTurretRage");
        _rig.Step();
        Assert.True(_rig.Driver.IsActive(SideMenuRig.Toggle));
        Assert.Equal(6, Shown().Count);
    }

    /// <summary>
    /// Expanded turns true only once the slide has finished. A second tap during the slide
    /// therefore finds the bar not yet expanded, and the height starts again from the collapsed end
    /// instead of turning back.
    /// </summary>
    [Fact]
    public void The_toggle_expands_to_two_rows_and_back_and_a_second_tap_half_way_starts_the_expansion_again()
    {
        foreach (string skill in (string[])["SkillEmp", "SkillGasMining", "SkillLifePoint", "SkillLockdownBoss", "SkillLootDrop", "SkillSlay", "SkillTurretRage"])
            _rig.Gain(skill);
        _rig.Step();
        Assert.Equal(_rig.Bar._collapsedHeight, TrayHeight);

        _rig.Click(SideMenuRig.Toggle);
        _rig.StepSeconds(0.15);
        // The wide range accepts any height clearly between the two ends, which proves that the
        // second tap falls in the middle of the slide.
        Assert.InRange(TrayHeight, 190f, 230f);
        _rig.Click(SideMenuRig.Toggle);
        // The tap runs a frame of its own, so the height may already have left the collapsed value
        // a little; hence a range and not an equality.
        Assert.InRange(TrayHeight, 140f, 150f);
        Assert.False(_rig.Bar.Expanded);

        _rig.StepSeconds(0.35);
        Assert.Equal(_rig.Bar._expandedHeight, TrayHeight);
        Assert.True(_rig.Bar.Expanded);
        Assert.Equal(SideMenuSprites.ChevronDown, _rig.Driver.Get<Image>(SideMenuRig.Toggle + "/Icon").Sprite);
        // The seventh button stands in the second row: it can be seen while the bar is expanded,
        // and once collapsed the same button can no longer be hit.
        Assert.True(_rig.OnScreen(Button("SkillTurretRage")));

        _rig.Click(SideMenuRig.Toggle);
        _rig.StepSeconds(0.35);
        Assert.Equal(_rig.Bar._collapsedHeight, TrayHeight);
        Assert.Equal(SideMenuSprites.ChevronUp, _rig.Driver.Get<Image>(SideMenuRig.Toggle + "/Icon").Sprite);
        Assert.False(_rig.Driver.IsHittable(Button("SkillTurretRage")));
    }

    /// <summary>
    /// Both halves send a release to the bar and differ only in its state: fully expanded it
    /// collapses, still sliding it carries on. SkillLifePoint is gained last and so stands in the
    /// second row, where a tap needs the expanded bar.
    /// </summary>
    [Fact]
    public void A_release_collapses_an_expanded_bar_while_an_expansion_under_way_runs_to_its_end()
    {
        foreach (string skill in (string[])["SkillEmp", "SkillGasMining", "SkillLockdownBoss", "SkillLootDrop", "SkillSlay", "SkillTurretRage", "SkillLifePoint"])
            _rig.Gain(skill, turrets: 3);
        _rig.Step();
        _rig.Click(SideMenuRig.Toggle);
        _rig.StepSeconds(0.35);
        Assert.True(_rig.Bar.Expanded);

        _rig.Click(Button("SkillLifePoint"));
        _rig.StepSeconds(0.35);
        Assert.False(_rig.Bar.Expanded);

        _rig.Click(SideMenuRig.Toggle);
        _rig.Step(3);
        // Raising the channel by hand tells the bar of a release three frames into the slide,
        // without tapping a button or letting the skill act.
        _rig.Runtime.Assets.Get<SkillEvent>(ChannelNames.SkillReleased).Raise(_rig.Skill("SkillEmp"));
        _rig.StepSeconds(0.35);
        Assert.True(_rig.Bar.Expanded);
    }

    /// <summary>Frames after the tap's own frame, and the seconds shown: (1 − t) × 8 rounded, halves to even.</summary>
    [Theory]
    [InlineData(0, "8")]
    [InlineData(95, "6")]     // 6.5 s left
    [InlineData(287, "4")]    // 3.5
    [InlineData(350, "3")]    // 2.515625
    [InlineData(351, "2")]    // 2.5
    [InlineData(415, "2")]    // 1.5
    [InlineData(479, "0")]    // 0.5
    public void A_release_cools_the_button_down_and_its_seconds_round_halves_to_even(int frames, string shown)
    {
        // Three gains leave two uses after the release. With a single one the button would go, and
        // its cooldown with it.
        _rig.Gain("SkillLifePoint", turrets: 3);
        _rig.Step();

        _rig.Click(Button("SkillLifePoint"));
        _rig.Step(frames);

        Assert.Equal(shown, _rig.Driver.Text(Button("SkillLifePoint") + "/Cooldown/Countdown"));
        Assert.True(_rig.Driver.IsActive(Button("SkillLifePoint") + "/Cooldown"));
        Assert.False(_rig.Driver.IsInteractable(Button("SkillLifePoint")));
        // The tap has already run one frame, hence frames + 1. For 95 that is 1 − 96/512 = 0.8125,
        // or 6.5 s, shown as the even 6; for 287 it is 1 − 288/512 = 0.4375, or 3.5 s, shown as
        // the even 4.
        Assert.Equal(1f - (frames + 1) / 512f, _rig.Driver.Get<Image>(Button("SkillLifePoint") + "/Cooldown/Progress").FillAmount, 5);
    }

    [Fact]
    public void A_release_starts_on_the_board_where_the_button_is_seen_and_the_button_is_ready_again_after_its_cooldown()
    {
        Skill skill = _rig.Gain("SkillLifePoint", turrets: 3);
        _rig.Step();
        var camera = CameraComponent.FindMain(_rig.Runtime)!;
        // The expected start is worked out before the tap, from the button's place on the screen
        // projected onto the board through the main camera.
        Vector3 origin = TransformUtility.RectTransformToWorldPoint(_rig.Driver.Get<RectTransform>(Button("SkillLifePoint")), camera);

        _rig.Click(Button("SkillLifePoint"));

        Assert.Equal([(origin, 3)], _lifePoints);
        Assert.Equal(2, skill.Count);
        Assert.Equal("2", _rig.Driver.Text(Button("SkillLifePoint") + "/Count/Label"));
        // Projects the board point back onto the canvas. It has to land within one unit of the
        // button's centre, which shows that the world position matches what the player sees and
        // not just the helper's own output.
        Vector2 back = TransformUtility.WorldToRectTransformLocalPosition(_rig.Driver.Get<RectTransform>("MenuCanvas"), camera, origin);
        Vector2 centre = TransformUtility.RectTransformToCanvasLocalPosition(_rig.Driver.Get<RectTransform>("MenuCanvas"), _rig.Driver.Get<RectTransform>(Button("SkillLifePoint")));
        Assert.True(Vector2.Distance(back, centre) < 1f, $"{back} is not where the button is, {centre}");

        // Together with the tap's own frame this makes 513 frames, one more than the cooldown
        // lasts, so the button must be free again.
        _rig.Step(512);
        Assert.False(_rig.Driver.IsActive(Button("SkillLifePoint") + "/Cooldown"));
        Assert.True(_rig.Driver.IsInteractable(Button("SkillLifePoint")));
        _rig.Click(Button("SkillLifePoint"));
        Assert.Equal(2, _lifePoints.Count);
    }

    [Fact]
    public void A_release_with_nothing_to_act_on_spends_nothing_and_starts_no_cooldown()
    {
        Skill loot = _rig.Gain("SkillLootDrop");
        _rig.Step();
        // The premise of the test: with no monster on the board SkillLootDrop has nothing to act
        // on.
        Assert.Empty(_rig.Manager.Monsters);
        var released = new List<Skill>();
        _rig.Runtime.Assets.Get<SkillEvent>(ChannelNames.SkillReleased).AddListener(released.Add);

        _rig.Click(Button("SkillLootDrop"));

        Assert.Equal(1, loot.Count);
        Assert.Empty(released);
        Assert.False(_rig.Driver.IsActive(Button("SkillLootDrop") + "/Cooldown"));
        Assert.True(_rig.Driver.IsInteractable(Button("SkillLootDrop")));
        // The refused tap still sets off the button's particles, although no cooldown begins and
        // nothing is spent.
        Assert.True(_rig.Driver.Get<UIParticleEmitter>(Button("SkillLootDrop") + "/CooldownEffect").ParticleCount > 0);
    }

    /// <summary>
    /// The last use takes the button away in the middle of its cooldown. When the skill is gained
    /// again the button must come back ready, and a later release must still start a full cooldown.
    /// </summary>
    [Fact]
    public void A_consumable_skill_gained_again_after_its_last_release_cools_down_at_its_next_release()
    {
        _rig.Gain("SkillLifePoint");
        _rig.Step();
        _rig.Click(Button("SkillLifePoint"));
        Assert.False(_rig.Driver.IsActive(Button("SkillLifePoint")));
        Assert.Single(_lifePoints);

        _rig.Gain("SkillLifePoint");
        _rig.Step();
        Assert.True(_rig.Driver.IsInteractable(Button("SkillLifePoint")));
        Assert.False(_rig.Driver.IsActive(Button("SkillLifePoint") + "/Cooldown"));

        // Brings the count to two, so that the release leaves one use and the button stays to show
        // its cooldown.
        _rig.Gain("SkillLifePoint");
        _rig.Click(Button("SkillLifePoint"));
        // 63 frames and the tap's own make 64, one second of the eight, so the countdown reads 7.
        _rig.Step(63);
        Assert.Equal(2, _lifePoints.Count);
        Assert.True(_rig.Driver.IsActive(Button("SkillLifePoint") + "/Cooldown"));
        Assert.Equal("7", _rig.Driver.Text(Button("SkillLifePoint") + "/Cooldown/Countdown"));
        Assert.False(_rig.Driver.IsInteractable(Button("SkillLifePoint")));
    }

    [Fact]
    public void A_lasting_skill_shows_a_status_icon_that_empties_over_its_duration_and_goes_when_the_effect_ends()
    {
        TurretNode node = _rig.Battle.Nodes[0];
        // Pays the build cost and calls the controller directly, without the turret menu, so that
        // the skill has a turret whose fire rate can be watched.
        _rig.Manager.ConsumeCrystal(_rig.Manager.GetTurretBuildCost());
        _rig.Battle.Controller.OnBuildTurret(node);
        Skill rage = _rig.Skill("SkillTurretRage");
        // The turret just built may have brought this skill with it. Gaining it again would raise
        // its level, so it is added only when it is missing.
        if (!_rig.Manager.Skills.Contains(rage)) _rig.Gain("SkillTurretRage");
        _rig.Step();
        Turret turret = node.Turret!;

        _rig.Click(Button("SkillTurretRage"));
        _rig.Step();
        UIStatus icon = Status();
        Assert.Equal("skills/turret-rage", icon.Sprite);
        Assert.True(turret.FireRateMultiplier > 1f);

        _rig.StepSeconds(rage.Duration / 2);
        // Compared to one decimal, which absorbs the few frames that have run since the release.
        Assert.Equal(0.5f, Status().Fill, 1);

        // The extra tenth of a second carries the battle past the end of the effect. The icon
        // goes, one completion is reported and the fire rate returns to 1, while the longer
        // cooldown is still running.
        _rig.StepSeconds(rage.Duration / 2 + 0.1);
        Assert.Equal(0, StatusCount());
        Assert.Equal(["SkillTurretRage"], _rig.StatusCompletes);
        Assert.Equal(1f, turret.FireRateMultiplier);
        Assert.True(_rig.Driver.IsActive(Button("SkillTurretRage") + "/Cooldown"));
    }

    private readonly record struct UIStatus(string? Sprite, float Fill);

    private int StatusCount()
    {
        Transform status = _rig.Driver.Find(SideMenuRig.Status).Transform;
        int count = 0;
        for (int i = 0; i < status.ChildCount; i++)
            if (status.GetChild(i).SceneObject.ActiveSelf) count++;
        return count;
    }

    /// <summary>
    /// Demands exactly one active icon before reading it, so a test that expects one effect also
    /// fails when a second icon lingers.
    /// </summary>
    private UIStatus Status()
    {
        Assert.Equal(1, StatusCount());
        Transform status = _rig.Driver.Find(SideMenuRig.Status).Transform;
        for (int i = 0; i < status.ChildCount; i++)
        {
            SceneObject item = status.GetChild(i).SceneObject;
            if (!item.ActiveSelf) continue;
            return new UIStatus(item.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite,
                item.Transform.Find("Ring")!.SceneObject.GetComponent<Image>()!.FillAmount);
        }
        // The count check above rules this out; C# still needs the path after the loop to return
        // or throw.
        throw new InvalidOperationException("no status icon");
    }
}
