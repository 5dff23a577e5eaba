using System.Buffers.Binary;
using System.Numerics;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// A 128-bit hash of a file's bytes, two independent 64-bit lanes with a final mix. Not cryptographic: it tells
/// our own content files apart, nothing more. Written here rather than taken from a hashing library so that it
/// is precompiled with the program: at start-up a library's hash runs as unoptimised code over every sound file.
/// The bytes may come in pieces of any size (a file read through a small buffer), with the same result.
/// </summary>
internal struct ContentHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private ulong _a, _b;
    // Bytes of the current 16-byte block not yet folded in, and how many there are.
    private UInt128 _pending;
    private int _pendingCount;

    /// <summary>A hash of <paramref name="length"/> bytes still to come through <see cref="Append"/>.</summary>
    public ContentHash(long length)
    {
        _a = Prime1 ^ (ulong)length;
        _b = Prime2 + (ulong)length;
    }

    public static UInt128 Of(ReadOnlySpan<byte> bytes)
    {
        var hash = new ContentHash(bytes.Length);
        hash.Append(bytes);
        return hash.Finish();
    }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        while (_pendingCount > 0 && !bytes.IsEmpty)
        {
            _pending |= (UInt128)bytes[0] << (8 * _pendingCount);
            bytes = bytes[1..];
            if (++_pendingCount == 16) Fold((ulong)_pending, (ulong)(_pending >> 64));
        }
        int i = 0;
        for (; i + 16 <= bytes.Length; i += 16)
            Fold(BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]), BinaryPrimitives.ReadUInt64LittleEndian(bytes[(i + 8)..]));
        for (; i < bytes.Length; i++) _pending |= (UInt128)bytes[i] << (8 * _pendingCount++);
    }

    public readonly UInt128 Finish()
    {
        // The tail of up to 15 bytes, zero-padded to a block.
        ulong a = Round(_a, (ulong)_pending), b = Round(_b, (ulong)(_pending >> 64));
        return new UInt128(Mix(a + b), Mix(b ^ (a * Prime2)));
    }

    private void Fold(ulong first, ulong second)
    {
        _a = Round(_a, first);
        _b = Round(_b, second);
        _pending = 0;
        _pendingCount = 0;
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
