using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nodeguard.Desktop.Platform.Native;

/// <summary>
/// Addresses of functions inside the Raylib library that Raylib-cs loaded but that the library does not
/// export (its window layer's). The library's file is found from where an exported function lies in
/// the process's memory map; its symbol table gives every function's offset from the same base. Linux
/// only; elsewhere, or with a library built without its symbol table, nothing is found.
/// </summary>
internal static class RaylibInternals
{
    /// <summary>An exported function whose address anchors the offsets of the others.</summary>
    private const string Anchor = "InitWindow";

    /// <summary>The addresses of <paramref name="names"/> in the loaded library, or null when any is missing.</summary>
    public static nint[]? Find(IReadOnlyList<string> names, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            problem = "the window layer's functions are reached only on Linux";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, Anchor, out nint anchor))
        {
            problem = "the Raylib library is not loaded";
            return null;
        }
        string? file = MappedFileOf(anchor);
        if (file is null)
        {
            problem = "the Raylib library's file was not found in the memory map";
            return null;
        }
        var all = new List<string>(names) { Anchor };
        var offsets = new ulong[all.Count];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{file} could not be read ({e.Message})";
            return null;
        }
        if (!ElfSymbolTable.TryFind(bytes, all, offsets))
        {
            problem = $"{file} has no symbol table";
            return null;
        }
        ulong anchorOffset = offsets[^1];
        if (anchorOffset == 0)
        {
            problem = $"{file} does not list {Anchor}";
            return null;
        }
        var addresses = new nint[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            if (offsets[i] == 0)
            {
                problem = $"{file} does not contain {names[i]}";
                return null;
            }
            addresses[i] = (nint)((ulong)anchor - anchorOffset + offsets[i]);
        }
        return addresses;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
                continue;
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }
}
