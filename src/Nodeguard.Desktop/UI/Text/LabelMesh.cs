using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>One glyph of a shaped label: its pen position and baseline in the label's own space, the run that colours it and its atlas cell at the label's pixel size.</summary>
internal struct PlacedGlyph
{
    public float Pen;
    public float Baseline;
    public int Run;
    public AtlasRegion Region;
    public float Right, Down, Width, Height;
    public float TrimU, TrimV;
    public float Bolden;
}

/// <summary>A plain rectangle of a shaped label (the box of a character no font has), in the label's own space.</summary>
internal readonly record struct PlacedSolid(Rect Local, int Run);

/// <summary>Where a shown line went: for the caret of a text field.</summary>
internal readonly record struct PlacedLine(int Start, int Length, int End, float X, float Baseline, float Height);

/// <summary>
/// A label's text as last shaped: its lines and every glyph placed, kept on the label between
/// frames. It is shaped again only when what decides the glyphs changes (the label's version:
/// text, sizes, weight, wrapping, alignment, overflow), its rectangle or its pixel scale changes, or
/// the glyph atlas was emptied; a warm frame only moves the glyphs to where the label is now. Text
/// shaped while its scale moved (from the few sizes moving text uses) is shaped again once it holds.
/// </summary>
internal sealed class LabelMesh
{
    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];

    public int Version = -1;
    public Rect Rect;
    public float PixelsPerUnit;
    public float CanvasPixelsPerUnit;
    public float RestPixelsPerUnit;
    public int Generation = -1;
    public bool Complete;
    public bool Moving;

    public readonly List<TextLine> Lines = new();
    public readonly List<PlacedLine> Shown = new();
    public readonly List<PlacedSolid> Solids = new();
    public int GlyphCount;

    // Where the caret of an empty field stands.
    public float EmptyX, EmptyBaseline, EmptySize;

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    public bool Matches(Label label, Rect rect, float pixelsPerUnit, int generation) =>
        Complete && !Moving && Version == label.Version && Rect == rect && PixelsPerUnit == pixelsPerUnit && Generation == generation;

    public void Begin(Label label, Rect rect, float pixelsPerUnit, float canvasPixelsPerUnit, int generation, bool moving)
    {
        Version = label.Version;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        CanvasPixelsPerUnit = canvasPixelsPerUnit;
        Generation = generation;
        Complete = true;
        Moving = moving;
        if (!moving) RestPixelsPerUnit = pixelsPerUnit;
        GlyphCount = 0;
        Shown.Clear();
        Solids.Clear();
    }

    public void Add(in PlacedGlyph glyph)
    {
        if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[GlyphCount++] = glyph;
    }
}
