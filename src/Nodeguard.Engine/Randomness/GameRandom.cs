using System.Numerics;

namespace Nodeguard.Engine.Randomness;

/// <summary>
/// The run's one random source: xoshiro128** seeded through SplitMix64. Written out here rather than
/// taken from the runtime so a seed gives the same game on every platform and .NET version.
/// Not thread-safe; used from the main thread.
/// </summary>
public sealed class GameRandom
{
    private const float UnitExclusive = 1f / (1 << 24);
    private const float UnitInclusive = 1f / ((1 << 24) - 1);

    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> again from its beginning.</summary>
    public void Reseed(int seed)
    {
        ulong state = (uint)seed;
        ulong low = SplitMix64.Next(ref state);
        ulong high = SplitMix64.Next(ref state);
        SetState((uint)low, (uint)(low >> 32), (uint)high, (uint)(high >> 32));
    }

    /// <summary>From 0 (inclusive) to 1 (exclusive), in steps of 2^-24 so every value is exact.</summary>
    public float Value => (NextUInt() >> 8) * UnitExclusive;

    /// <summary>
    /// From <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1, every value equally likely;
    /// <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = unchecked((uint)(maxExclusive - minInclusive));
        // Draws below 2^32 mod span would make the low values likelier; drawing again removes that bias.
        uint threshold = unchecked(0u - span) % span;
        uint draw;
        do draw = NextUInt();
        while (draw < threshold);
        return unchecked(minInclusive + (int)(draw % span));
    }

    /// <summary>Between the two bounds, both included (they may come in either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float t = (NextUInt() >> 8) * UnitInclusive;
        // In double so that a range as wide as the whole float line does not overflow.
        float value = (float)(minInclusive + ((double)maxInclusive - minInclusive) * t);
        float low = Math.Min(minInclusive, maxInclusive);
        float high = Math.Max(minInclusive, maxInclusive);
        return value < low ? low : value > high ? high : value;
    }

    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }

    /// <summary>The next raw 32 bits.</summary>
    internal uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Sets the raw state (tests compare against the algorithm's published outputs).</summary>
    internal void SetState(uint s0, uint s1, uint s2, uint s3)
    {
        // The all-zero state would yield zeros forever.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
    }
}
