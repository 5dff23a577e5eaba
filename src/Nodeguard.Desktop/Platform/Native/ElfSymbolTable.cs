using System.Buffers.Binary;
using System.Text;

namespace Nodeguard.Desktop.Platform.Native;

/// <summary>
/// Reads the full symbol table (".symtab") of a 64-bit little-endian ELF shared library: the offsets of
/// functions the library contains but does not export. Raylib links its window layer in statically and
/// exports only its own API, yet ships with the symbol table, so the window layer's functions can be
/// found by name there and called at the library's load address plus their offset.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;

    /// <summary>
    /// Fills <paramref name="offsets"/> with the offset of each function in <paramref name="names"/> (0 when
    /// the table lacks it). False when the file is not a 64-bit little-endian ELF file with a symbol table.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> file, IReadOnlyList<string> names, Span<ulong> offsets)
    {
        offsets.Clear();
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return false;
        if (file[4] != 2 || file[5] != 1) return false; // 64-bit, little-endian
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < 64 || sectionTable == 0 || sectionTable + (ulong)(entrySize * count) > (ulong)file.Length) return false;

        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = file.Slice((int)sectionTable + i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            if (!Section(header, file, out ReadOnlySpan<byte> symbols, out ulong symbolSize)) return false;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) return false;
            ReadOnlySpan<byte> linked = file.Slice((int)sectionTable + link * entrySize, entrySize);
            if (!Section(linked, file, out ReadOnlySpan<byte> strings, out _)) return false;
            if (symbolSize < 24) return false;
            Scan(symbols, (int)symbolSize, strings, names, offsets);
            return true;
        }
        return false;
    }

    private static bool Section(ReadOnlySpan<byte> header, ReadOnlySpan<byte> file, out ReadOnlySpan<byte> data, out ulong entrySize)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
        data = default;
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        data = file.Slice((int)offset, (int)size);
        return true;
    }

    private static void Scan(ReadOnlySpan<byte> symbols, int entrySize, ReadOnlySpan<byte> strings, IReadOnlyList<string> names, Span<ulong> offsets)
    {
        Span<byte> wanted = stackalloc byte[128];
        for (int at = 0; at + 24 <= symbols.Length; at += entrySize)
        {
            ReadOnlySpan<byte> symbol = symbols.Slice(at, 24);
            if ((symbol[4] & 0xF) != FunctionSymbol) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            ReadOnlySpan<byte> rest = strings[nameAt..];
            int end = rest.IndexOf((byte)0);
            ReadOnlySpan<byte> name = end < 0 ? rest : rest[..end];
            for (int n = 0; n < names.Count; n++)
            {
                if (offsets[n] != 0 || names[n].Length != name.Length || names[n].Length > wanted.Length) continue;
                int written = Encoding.ASCII.GetBytes(names[n], wanted);
                if (name.SequenceEqual(wanted[..written])) offsets[n] = value;
            }
        }
    }
}
