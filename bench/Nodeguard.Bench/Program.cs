// Modes of the bench (default: the BenchmarkDotNet suites):
//   --quick [frames] [--silent]               the heavy battle's frames, plain
//   --shooting [frames] [--silent] [--sample] turrets of every fire mode shooting into the wave
//   --side-menus [frames] [--sample]          the menus at the foot of the battle screen at work (bar expanded,
//                                             cooldowns, a status icon, the boss ring, the boss list out): bytes
//                                             allocated per frame
//   --battle [seed]                           a whole 40-wave battle played by the tests' sound player (seed 1 by
//                                             default): late-game (wave 30+) median and p99 frame time, bytes
//                                             allocated per frame and pool creations, then how many times faster
//                                             than real time the battle plays, and its outcome. Exit code 1 unless
//                                             it is a victory with nothing in the error log.
//   --scaling [frames]                        the shooting battle with 100 to 1,200 enemies walking: frame median and
//                                             p99 per crowd, and whether the p99 grows no faster than the crowd.
using BenchmarkDotNet.Running;
using Nodeguard.Bench;
using Nodeguard.Bench.Battle;

// "--quick [frames] [--silent]": a plain run that prints frame times and allocations; otherwise BenchmarkDotNet.
// "--silent" turns the spawn sound off, to tell the battle's own allocations from the audio service's.
int quick = Array.IndexOf(args, "--quick");
if (quick >= 0)
{
    int frames = quick + 1 < args.Length && int.TryParse(args[quick + 1], out int n) && n > 0 ? n : 2000;
    return QuickRun.Run(frames, Array.IndexOf(args, "--silent") >= 0);
}
// "--shooting [frames] [--silent] [--sample]": the same plain run over 40 turrets of every fire mode shooting
// into the wave; "--sample" also lists what the measured frames allocated, by type.
int shooting = Array.IndexOf(args, "--shooting");
if (shooting >= 0)
{
    int frames = shooting + 1 < args.Length && int.TryParse(args[shooting + 1], out int n) && n > 0 ? n : 2000;
    return ShootingQuickRun.Run(frames, Array.IndexOf(args, "--silent") >= 0, Array.IndexOf(args, "--sample") >= 0);
}
int scaling = Array.IndexOf(args, "--scaling");
if (scaling >= 0)
{
    int frames = scaling + 1 < args.Length && int.TryParse(args[scaling + 1], out int n) && n > 0 ? n : 1500;
    return ScalingRun.Run(frames);
}
// "--side-menus [frames] [--sample]": the boss menu, the upgrade menu and the skill bar at work before the first wave.
int sideMenus = Array.IndexOf(args, "--side-menus");
if (sideMenus >= 0)
{
    int frames = sideMenus + 1 < args.Length && int.TryParse(args[sideMenus + 1], out int n) && n > 0 ? n : 300;
    return SideMenuRun.Run(frames, Array.IndexOf(args, "--sample") >= 0);
}
int wholeBattle = Array.IndexOf(args, "--battle");
if (wholeBattle >= 0)
{
    int seed = wholeBattle + 1 < args.Length && int.TryParse(args[wholeBattle + 1], out int n) ? n : 1;
    return BattleRun.Run(seed);
}
BenchmarkSwitcher.FromAssembly(typeof(BattlefieldBenchmark).Assembly).Run(args);
return 0;
