using BenchmarkDotNet.Running;
using Nodeguard.Bench;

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
BenchmarkSwitcher.FromAssembly(typeof(BattlefieldBenchmark).Assembly).Run(args);
return 0;
