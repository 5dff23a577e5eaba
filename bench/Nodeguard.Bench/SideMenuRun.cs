using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Battle;

namespace Nodeguard.Bench;

/// <summary>
/// The menus at the foot of the battle screen at work, before the first wave (so the battle itself is
/// quiet): every skill gained with the bar expanded, one skill cooling down and a lasting one running with
/// its status icon, the boss release ring filling; then the boss list out and the bar stepped aside. Each
/// phase is warmed up first and then measured: bytes allocated per frame on the main thread. The default
/// 300 frames a phase keep both phases before the first wave and take in the end of the lasting skill.
/// </summary>
public static class SideMenuRun
{
    private static readonly string[] Skills =
        ["SkillTurretRage", "SkillSlay", "SkillEmp", "SkillLifePoint", "SkillLootDrop", "SkillGasMining", "SkillWeakenBoss", "SkillLockdownBoss"];

    public static int Run(int frames, bool sample)
    {
        using var sampler = sample ? new AllocationSampler() : null;
        using var battle = new ShippedBattle();
        GameManager manager = battle.Manager;
        UISkillBar bar = battle.FindAnywhere<UISkillBar>() ?? throw new InvalidOperationException("no skill bar");
        UIBossMenu boss = battle.FindAnywhere<UIBossMenu>() ?? throw new InvalidOperationException("no boss menu");

        manager.ConsumeCrystal(manager.GetTurretBuildCost());
        battle.Controller.OnBuildTurret(battle.Nodes[0]);
        foreach (string name in Skills)
        {
            Skill skill = battle.Runtime.Assets.Get<Skill>(name);
            manager.AddSkill(skill);
            manager.AddSkill(skill);
        }
        battle.Step(60);

        bar.ExpandItemContainer(true);
        boss.InitializeCooldown();
        bar.ItemOf(battle.Runtime.Assets.Get<Skill>("SkillLifePoint"))!.ReleaseSkill();
        bar.ItemOf(battle.Runtime.Assets.Get<Skill>("SkillTurretRage"))!.ReleaseSkill();
        // Long enough for the releases' sounds to end: their players going back to the pool are the audio's.
        battle.Step(160);
        sampler?.Start();
        FrameRun working = FrameRun.Measure(frames, () => battle.Step(), () => 0);

        boss.ToggleMenu();
        battle.Step(64);
        FrameRun listOut = FrameRun.Measure(frames, () => battle.Step(), () => 0);

        Console.WriteLine($"frames per phase                 {frames} (first wave at {manager.GameConfig.WaveInitTime} s; measured before it)");
        Console.WriteLine($"bar expanded, cooldowns, status  {working.BytesPerFrame:0.0} bytes per frame (worst frame {working.WorstFrameBytes}, {working.AllocatingFrames} frames allocating), median {working.MedianMs:0.000} ms");
        Console.WriteLine($"boss list out, bar hidden        {listOut.BytesPerFrame:0.0} bytes per frame (worst frame {listOut.WorstFrameBytes}, {listOut.AllocatingFrames} frames allocating), median {listOut.MedianMs:0.000} ms");
        if (sampler is not null)
            foreach (var (type, count) in sampler.Top(8)) Console.WriteLine($"  sampled {count,4}  {type}");
        return FrameRun.ReportErrors("errors logged                    ", battle.Log.Lines);
    }
}
