using System.Buffers.Binary;

namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>Big-endian reads from a font file that fail with the font's name instead of running off the end.</summary>
internal readonly ref struct FontBytes
{
    private readonly ReadOnlySpan<byte> _data;
    private readonly string _font;

    public FontBytes(ReadOnlySpan<byte> data, string font)
    {
        _data = data;
        _font = font;
    }

    public int Length => _data.Length;

    public ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(offset, 2));

    public short S16(int offset) => BinaryPrimitives.ReadInt16BigEndian(Slice(offset, 2));

    public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(offset, 4));

    /// <summary>A 32-bit offset or count that must fit the file to make sense.</summary>
    public int Offset32(int offset, string what)
    {
        uint value = U32(offset);
        if (value > (uint)_data.Length) throw Fail($"{what} ({value}) lies beyond the end of the file ({_data.Length} bytes)");
        return (int)value;
    }

    public FontFormatException Fail(string problem) => new(_font, problem);

    private ReadOnlySpan<byte> Slice(int offset, int count)
    {
        if (offset < 0 || offset > _data.Length - count)
            throw Fail($"truncated: needs {count} bytes at offset {offset}, the file has {_data.Length}");
        return _data.Slice(offset, count);
    }
}
