using BenchmarkDotNet.Attributes;

namespace Nodeguard.Bench;

/// <summary>One simulated frame of a warm, heavy battle (see <see cref="HeavyBattle"/>).</summary>
[MemoryDiagnoser]
public class BattlefieldBenchmark
{
    private HeavyBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new HeavyBattle();
        _battle.WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Description = "Simulate one frame")]
    public void SimulateFrame() => _battle.Step();
}
