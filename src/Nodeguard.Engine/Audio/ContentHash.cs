using System.Buffers.Binary;
using System.Numerics;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// A 128-bit hash of a file's bytes, two independent 64-bit lanes with a final mix. Not cryptographic: it tells
/// our own content files apart, nothing more. Written here rather than taken from a hashing library so that it
/// is precompiled with the program: at start-up a library's hash runs as unoptimised code over every sound file.
/// </summary>
internal static class ContentHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    public static UInt128 Of(ReadOnlySpan<byte> bytes)
    {
        ulong a = Prime1 ^ (ulong)bytes.Length, b = Prime2 + (ulong)bytes.Length;
        int i = 0;
        for (; i + 16 <= bytes.Length; i += 16)
        {
            a = Round(a, BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
            b = Round(b, BinaryPrimitives.ReadUInt64LittleEndian(bytes[(i + 8)..]));
        }
        ulong tail = 0;
        for (int shift = 0; i < bytes.Length; i++, shift += 8) tail |= (ulong)bytes[i] << shift;
        a = Round(a, tail);
        return new UInt128(Mix(a + b), Mix(b ^ (a * Prime2)));
    }

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane ^ (word * Prime2), 31) * Prime1;

    // The last step of MurmurHash3's 64-bit finaliser: every input bit reaches every output bit.
    private static ulong Mix(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 33);
    }
}
