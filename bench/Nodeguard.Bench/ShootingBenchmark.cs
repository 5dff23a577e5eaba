using BenchmarkDotNet.Attributes;

namespace Nodeguard.Bench;

/// <summary>One simulated frame of a warm battle with 40 turrets of every fire mode shooting (see <see cref="ShootingBattle"/>).</summary>
[MemoryDiagnoser]
public class ShootingBenchmark
{
    private ShootingBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new ShootingBattle();
        _battle.WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Description = "Simulate one frame, 40 turrets shooting")]
    public void SimulateFrame() => _battle.Step();
}
