using System.Runtime.InteropServices;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// A glyph rasterised at one size bucket, as it lies in the atlas: its cell (with
/// <see cref="GlyphAtlas.Padding"/> empty texels round the glyph, so filtering never reaches a
/// neighbour), the cell's offset from the pen and the baseline, and the em size it was made at.
/// </summary>
internal readonly record struct AtlasGlyph(AtlasRegion Region, int Width, int Height, float Right, float Down, float EmPixels);

/// <summary>
/// Every glyph the user interface draws, of every font and size bucket, in the lower part of the
/// user interface's atlas (white, the coverage in alpha), with a small white block for plain
/// colour; so text, panels and bars draw in one batch with the sprites. A glyph is rasterised the
/// first time it is drawn at a size. When the part fills up, it is emptied at the start of the next
/// pass and <see cref="Generation"/> moves on, so labels shape their text again and bring back only
/// the glyphs still in view: a cache making room (after many window sizes, say), which costs one
/// frame's rasterising and is no fault. Only text in view that does not fit an emptied atlas is one,
/// and is reported.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>
    /// Empty texels round each glyph. A glyph's quad keeps one of them, and filtering inside the
    /// quad reads less than half a texel beyond its edge, into the second, at any scale; more is
    /// atlas room lost (at 4, a quarter or more of a small glyph's cell).
    /// </summary>
    public const int Padding = 2;
    private const int WhiteSide = 4;

    private readonly GlyphTable _glyphs;
    private readonly ErrorLog _log;
    private readonly ShelfPacker _packer;
    private readonly int _top;
    private readonly Dictionary<long, AtlasGlyph?> _placed = new();
    private readonly (float EmPixels, int Baseline, int RaylibSize)[][] _sizes;
    private uint[] _staging = new uint[64 * 64];
    private IAtlasTexels? _texture;
    private bool _resetPending;
    private bool _refilling;
    private bool _reportedFull;

    /// <summary>Glyphs go into rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="height"/> of the atlas.</summary>
    public GlyphAtlas(GlyphTable glyphs, ErrorLog log, int top, int width, int height)
    {
        _glyphs = glyphs;
        _log = log;
        _top = top;
        _packer = new ShelfPacker(width, height);
        _sizes = new (float, int, int)[FontSizeBuckets.Largest + 1][];
    }

    /// <summary>Moves on whenever the atlas was emptied (the times it was refilled); glyphs placed before are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Glyphs rasterised since the run began (a warm frame adds none).</summary>
    public long GlyphsRasterised { get; private set; }

    /// <summary>Solid white texels, for plain colour.</summary>
    public AtlasRegion WhiteBlock { get; private set; }

    /// <summary>Hands over the texture the glyphs go into.</summary>
    public void Open(IAtlasTexels texture)
    {
        _texture = texture;
        PlaceWhiteBlock();
    }

    /// <summary>Start of a drawing pass: empties a full atlas.</summary>
    public void BeginPass()
    {
        _refilling = _resetPending;
        if (!_resetPending) return;
        _resetPending = false;
        _packer.Reset();
        _placed.Clear();
        Generation++;
        PlaceWhiteBlock();
    }

    /// <summary>
    /// The glyph of <paramref name="codepoint"/> in the font of <paramref name="slot"/> at a size
    /// bucket, rasterised on first use; false for a glyph with no image (or none that fits this pass).
    /// </summary>
    public bool TryGet(int slot, int bucket, int codepoint, out AtlasGlyph glyph)
    {
        long key = ((long)slot << 40) | ((long)bucket << 24) | (uint)codepoint;
        if (!_placed.TryGetValue(key, out var found))
        {
            if (_resetPending)
            {
                glyph = default;
                return false;
            }
            found = Rasterise(slot, bucket, codepoint);
            if (found is not null || !_resetPending) _placed.Add(key, found);
        }
        glyph = found.GetValueOrDefault();
        return found is not null;
    }

    /// <summary>True while glyphs wait for the atlas to be emptied: a label shaped now must be shaped again.</summary>
    public bool IsFull => _resetPending;

    private unsafe AtlasGlyph? Rasterise(int slot, int bucket, int codepoint)
    {
        var (emPixels, baseline, raylibSize) = SizeOf(slot, bucket);
        var data = _glyphs.Font(slot).Data;
        GlyphInfo* info;
        fixed (byte* file = data.Span)
        {
            info = Raylib.LoadFontData(file, data.Length, raylibSize, &codepoint, 1, FontType.Default);
        }
        if (info == null)
        {
            _log.Error($"Font {_glyphs.Font(slot).Name} could not rasterise U+{codepoint:X4} at {raylibSize} px; it is left out.");
            return null;
        }
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            int w = image.Width + 2 * Padding, h = image.Height + 2 * Padding;
            if (!_packer.TryPlace(w, h, out int x, out int y))
            {
                _resetPending = true;
                if (_refilling && !_reportedFull)
                {
                    _reportedFull = true;
                    _log.Error($"The glyph atlas ({_packer.Width} x {_packer.Height}) cannot hold the text in view at once; text it has no room for is left out.");
                }
                return null;
            }
            if (_staging.Length < w * h) _staging = new uint[Math.Max(w * h, _staging.Length * 2)];
            Array.Clear(_staging, 0, w * h);
            // White texels with the coverage as alpha: bytes R, G, B, A in memory order.
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (int row = 0; row < image.Height; row++)
            {
                int at = (row + Padding) * w + Padding;
                for (int col = 0; col < image.Width; col++) _staging[at + col] = 0x00FFFFFFu | ((uint)source[row * image.Width + col] << 24);
            }
            fixed (uint* pixels = _staging)
            {
                Texture.Write(x, _top + y, w, h, pixels);
            }
            GlyphsRasterised++;
            var region = AtlasRegion.OfTexels(x, _top + y, w, h, Texture.Width, Texture.Height);
            return new AtlasGlyph(region, w, h, info->OffsetX - Padding, info->OffsetY - baseline - Padding, emPixels);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>
    /// The size Raylib rasterises a bucket's em at, with the em in pixels and the baseline below
    /// the top Raylib measures glyph offsets from: Raylib scales a font so ascender to descender
    /// spans its size, and truncates the ascender to whole pixels.
    /// </summary>
    private (float EmPixels, int Baseline, int RaylibSize) SizeOf(int slot, int bucket)
    {
        var sizes = _sizes[bucket] ??= new (float, int, int)[_glyphs.SlotCount];
        if (sizes[slot].RaylibSize != 0) return sizes[slot];
        var metrics = _glyphs.Font(slot);
        int raylibSize = Math.Max(1, (int)MathF.Round(bucket * metrics.RaylibSizePerEm));
        float scale = raylibSize / (float)(metrics.Ascender - metrics.Descender);
        sizes[slot] = (metrics.UnitsPerEm * scale, (int)(metrics.Ascender * scale), raylibSize);
        return sizes[slot];
    }

    private IAtlasTexels Texture => _texture ?? throw new InvalidOperationException("The glyph atlas has no texture yet.");

    private unsafe void PlaceWhiteBlock()
    {
        _packer.TryPlace(WhiteSide, WhiteSide, out int x, out int y);
        uint* white = stackalloc uint[WhiteSide * WhiteSide];
        new Span<uint>(white, WhiteSide * WhiteSide).Fill(0xFFFFFFFFu);
        Texture.Write(x, _top + y, WhiteSide, WhiteSide, white);
        WhiteBlock = AtlasRegion.OfTexels(x + 1, _top + y + 1, WhiteSide - 2, WhiteSide - 2, Texture.Width, Texture.Height);
    }
}
