namespace Nodeguard.Engine.Randomness;

/// <summary>
/// SplitMix64, used only to spread a small seed over a generator's whole state
/// (nearby seeds then give unrelated sequences).
/// </summary>
internal static class SplitMix64
{
    public static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
