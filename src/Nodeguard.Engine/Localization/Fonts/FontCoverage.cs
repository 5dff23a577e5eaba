using System.Text;

namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>
/// The code points one font file has glyphs for, read from its character map. A renderer that
/// loads only chosen glyphs asks this which font of a fallback list draws each character.
/// </summary>
public sealed class FontCoverage
{
    private readonly CodepointRange[] _ranges;

    private FontCoverage(string name, CodepointRange[] ranges)
    {
        Name = name;
        _ranges = ranges;
        foreach (var range in ranges) CodepointCount += range.Count;
    }

    /// <summary>The file name (or the name given to <see cref="Parse"/>), for messages.</summary>
    public string Name { get; }

    /// <summary>Covered code points as sorted, disjoint, non-adjacent ranges.</summary>
    public IReadOnlyList<CodepointRange> Ranges => _ranges;

    public int CodepointCount { get; }

    /// <summary>Reads a .ttf or .otf file. A file that is not a font throws a <see cref="FontFormatException"/>.</summary>
    public static FontCoverage Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] data = File.ReadAllBytes(path);
        return Parse(data, Path.GetFileName(path));
    }

    public static FontCoverage Parse(ReadOnlySpan<byte> data, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var ranges = CmapReader.Read(new FontBytes(data, name));
        return new FontCoverage(name, ranges.ToArray());
    }

    public bool Covers(int codepoint)
    {
        int low = 0, high = _ranges.Length - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            var range = _ranges[mid];
            if (codepoint < range.First) high = mid - 1;
            else if (codepoint > range.Last) low = mid + 1;
            else return true;
        }
        return false;
    }

    public bool Covers(Rune rune) => Covers(rune.Value);

    public override string ToString() => $"{Name} ({CodepointCount} code points)";
}
