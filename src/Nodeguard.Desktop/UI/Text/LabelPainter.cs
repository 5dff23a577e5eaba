using System.Numerics;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Engine.UI;
using EngineColor = Nodeguard.Engine.Maths.Color;
using RaylibColor = Raylib_cs.Color;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>Where a focused text field's caret goes: the label that shows its text and the caret's index in it.</summary>
internal readonly record struct CaretMark(Label? Label, int Index, bool Visible);

/// <summary>
/// Draws a label: the lines its layout gives, aligned in its rectangle, each rich-text run in its
/// colour, size and weight, every character from the font that has it. Glyphs are placed with the
/// advances layout measured; on an upright item the baseline and each glyph snap to whole pixels,
/// which keeps text sharp. Truncated labels drop the lines below their rectangle (the first line
/// always shows); ellipsis labels end their last shown line with "...". A character no font has
/// is drawn as an empty box.
/// <para>
/// The text is shaped (lines broken, glyphs looked up and placed) into the label's
/// <see cref="LabelMesh"/>, again only when the text, its sizes or the rectangle change; a frame
/// that changes none of them only writes the glyphs' quads where the label now stands. While the
/// label's pixel scale moves from frame to frame (a scale animation), its glyphs come from the few
/// sizes <see cref="BucketChoice"/> allows; the first frame it holds still shapes it at the fine
/// bucket again, so text at rest is as sharp as ever.
/// </para>
/// </summary>
internal sealed class LabelPainter
{
    private const int Dot = '.';

    private readonly GlyphTable _glyphs;
    private readonly GlyphAtlas _atlas;
    private readonly LabelText _text;
    private RaylibColor[] _runColors = new RaylibColor[8];

    // The item being drawn; set at the start of Draw so the helpers need no long argument lists.
    private Matrix3x2 _m;
    private bool _upright;
    private float _pxPerUnit;
    private BucketChoice _buckets;
    private EngineColor _color;
    private EngineColor _tint;
    private UIBatch _batch = null!;

    public LabelPainter(GlyphTable glyphs, GlyphAtlas atlas)
    {
        _glyphs = glyphs;
        _atlas = atlas;
        _text = new LabelText(glyphs);
    }

    /// <summary>Labels whose text was shaped since the run began (a warm frame with unchanged labels adds none).</summary>
    public long Shaped { get; private set; }

    public void Draw(in UIDrawItem item, int screenHeight, in CaretMark caret, UIBatch batch)
    {
        var label = item.Label;
        if (label is null) return;
        _pxPerUnit = item.Scale.Y;
        if (!(_pxPerUnit > 0f)) return;
        _batch = batch;
        _color = item.Color;
        _tint = label.Tint;
        _m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        _upright = UIScreenSpace.IsUpright(_m);
        Rect rect = item.LocalRect;

        if (label.DrawCache is not LabelMesh mesh) label.DrawCache = mesh = new LabelMesh();
        if (!mesh.Matches(label, rect, _pxPerUnit, _atlas.Generation)) Shape(label, rect, mesh, item.Canvas.ScaleFactor);

        var runs = label.RichText.Runs;
        if (_runColors.Length < runs.Count + 1) _runColors = new RaylibColor[Math.Max(runs.Count + 1, _runColors.Length * 2)];
        _runColors[0] = RlColor.From(_color);
        for (int r = 0; r < runs.Count; r++) _runColors[r + 1] = ColorOf(runs[r]);

        foreach (ref readonly var glyph in mesh.Glyphs) Emit(glyph);
        foreach (var solid in mesh.Solids) Solid(solid.Local, _runColors[solid.Run]);

        if (caret.Visible && ReferenceEquals(caret.Label, label)) DrawCaret(label, mesh, caret.Index);
    }

    // ---- shaping: only when the label changed ----

    private void Shape(Label label, Rect rect, LabelMesh mesh, float canvasPxPerUnit)
    {
        Shaped++;
        _buckets = BucketChoice.For(mesh, _pxPerUnit, canvasPxPerUnit);
        mesh.Begin(label, rect, _pxPerUnit, canvasPxPerUnit, _atlas.Generation, _buckets.Moving);
        label.LayoutLines(mesh.Lines);
        _text.Set(label.RichText, label.EffectiveFontSize, label.TagScale, label.Bold);
        var lines = mesh.Lines;
        float hf = label.Alignment.HorizontalFraction();
        float vf = label.Alignment.VerticalFractionFromTop();
        int visible = LabelText.VisibleLines(lines, rect.Height, label.Overflow, out bool cut);

        // An empty field: the caret stands where the first character would.
        float emptyHeight = _text.Size * GlyphTextMeasure.LineSpacing;
        mesh.EmptyX = rect.X + rect.Width * hf;
        mesh.EmptyBaseline = _text.Baseline(rect.YMax - (rect.Height - emptyHeight) * vf, emptyHeight);
        mesh.EmptySize = _text.Size;

        float blockHeight = 0f;
        for (int i = 0; i < visible; i++) blockHeight += lines[i].Height;
        float y = rect.YMax - (rect.Height - blockHeight) * vf;
        for (int li = 0; li < visible; li++)
        {
            var line = lines[li];
            float baseline = _text.Baseline(y, line.Height);
            int end = line.Start + line.Length;
            float width = line.Width;
            bool ellipsis = li == visible - 1 && LabelText.NeedsEllipsis(label.Overflow, cut, line, rect.Width);
            if (ellipsis) end = _text.EllipsisCut(line, rect.Width, out width);

            float x = rect.X + (rect.Width - width) * hf;
            float pen = ShapeSpan(mesh, line.Start, end, x, baseline);
            if (ellipsis) ShapeDots(mesh, end > line.Start ? end - 1 : line.Start, pen, baseline);
            mesh.Shown.Add(new PlacedLine(line.Start, line.Length, end, x, baseline, line.Height));
            y -= line.Height;
        }
    }

    /// <summary>Places the characters [start, end) from <paramref name="pen"/>; returns the pen after them.</summary>
    private float ShapeSpan(LabelMesh mesh, int start, int end, float pen, float baseline)
    {
        var runs = _text.Runs;
        var text = _text.Text.AsSpan(0, end);
        for (int r = 0; r < runs.Count && start < end; r++)
        {
            var run = runs[r];
            if (run.End <= start) continue;
            if (run.Start >= end) break;
            int i = Math.Max(start, run.Start), stop = Math.Min(end, run.End);
            float size = _text.SizeOf(run);
            var face = _text.FaceOf(run);
            float emPixels = size * _pxPerUnit;
            int bucket = _buckets.For(size);
            while (i < stop)
            {
                int codepoint = GlyphTextMeasure.Next(text, ref i);
                var glyph = _glyphs.Get(codepoint, face);
                if (glyph.HasGlyph && !IsBlank(codepoint)) Place(mesh, glyph, codepoint, bucket, emPixels, pen, baseline, r + 1);
                else if (glyph.IsMissing) MissingBox(mesh, pen, baseline, size, r + 1);
                pen += glyph.Advance * size;
            }
        }
        return pen;
    }

    private void ShapeDots(LabelMesh mesh, int styleIndex, float pen, float baseline)
    {
        int r = _text.RunIndexAt(styleIndex);
        var (size, face) = _text.StyleAt(styleIndex);
        float emPixels = size * _pxPerUnit;
        int bucket = _buckets.For(size);
        var dot = _glyphs.Get(Dot, face);
        for (int k = 0; k < LabelText.Ellipsis.Length; k++)
        {
            if (dot.HasGlyph) Place(mesh, dot, Dot, bucket, emPixels, pen, baseline, r + 1);
            pen += dot.Advance * size;
        }
    }

    private void Place(LabelMesh mesh, GlyphRef glyph, int codepoint, int bucket, float emPixels, float pen, float baseline, int run)
    {
        if (!_atlas.TryGet(glyph.Slot, bucket, codepoint, out var cell))
        {
            // Waiting for an emptied atlas: shape again next frame.
            if (_atlas.IsFull) mesh.Complete = false;
            return;
        }
        float ratio = emPixels / cell.EmPixels;
        // The glyph is placed by its padded cell (whole pixels, as Raylib's own text is), but its quad
        // keeps only one texel of the padding: the texels cut off are empty, so the pixels drawn are
        // the same, and a frame of text costs the rasteriser far fewer of them.
        float trim = (GlyphAtlas.Padding - 1) / (float)cell.Width, trimV = (GlyphAtlas.Padding - 1) / (float)cell.Height;
        mesh.Add(new PlacedGlyph
        {
            Pen = pen,
            Baseline = baseline,
            Run = run,
            Region = cell.Region,
            Right = cell.Right * ratio,
            Down = cell.Down * ratio,
            Width = cell.Width * ratio,
            Height = cell.Height * ratio,
            TrimU = trim,
            TrimV = trimV,
            Bolden = glyph.FauxBold ? MathF.Max(1f, MathF.Round(emPixels / 28f)) : 0f,
        });
    }

    private void MissingBox(LabelMesh mesh, float pen, float baseline, float size, int run)
    {
        float stroke = MathF.Max(1f / _pxPerUnit, size / 14f);
        float x0 = pen + size * 0.06f, x1 = pen + (GlyphTable.MissingAdvance - 0.06f) * size;
        float y0 = baseline, y1 = baseline + size * 0.72f;
        mesh.Solids.Add(new PlacedSolid(new Rect(x0, y0, x1 - x0, stroke), run));
        mesh.Solids.Add(new PlacedSolid(new Rect(x0, y1 - stroke, x1 - x0, stroke), run));
        mesh.Solids.Add(new PlacedSolid(new Rect(x0, y0, stroke, y1 - y0), run));
        mesh.Solids.Add(new PlacedSolid(new Rect(x1 - stroke, y0, stroke, y1 - y0), run));
    }

    // ---- every frame: the shaped glyphs where the label stands now ----

    private void Emit(in PlacedGlyph glyph)
    {
        var color = UIVertex.Pack(_runColors[glyph.Run]);
        if (_upright)
        {
            float baseline = SnapBaseline(glyph.Baseline);
            float x = MathF.Round(_m.M11 * glyph.Pen + _m.M31 + glyph.Right);
            float y = MathF.Round(_m.M22 * baseline + _m.M32 + glyph.Down);
            GlyphRect(glyph, x, y, color);
            if (glyph.Bolden > 0f) GlyphRect(glyph, x + glyph.Bolden, y, color);
            return;
        }
        float k = 1f / _pxPerUnit;
        var topLeft = new Vector2(glyph.Pen + glyph.Right * k, glyph.Baseline - glyph.Down * k);
        GlyphQuad(glyph, topLeft, k, color);
        if (glyph.Bolden > 0f) GlyphQuad(glyph, topLeft + new Vector2(glyph.Bolden * k, 0f), k, color);
    }

    private void GlyphRect(in PlacedGlyph glyph, float x, float y, uint color)
    {
        float dx = glyph.Width * glyph.TrimU, dy = glyph.Height * glyph.TrimV;
        _batch.Rect(glyph.Region, x + dx, y + dy, glyph.Width - 2f * dx, glyph.Height - 2f * dy,
            glyph.TrimU, glyph.TrimV, 1f - glyph.TrimU, 1f - glyph.TrimV, color);
    }

    /// <summary>A glyph on a turned or mirrored item: its trimmed cell through the item's matrix (<paramref name="k"/> units a pixel).</summary>
    private void GlyphQuad(in PlacedGlyph glyph, Vector2 topLeft, float k, uint color)
    {
        float w = glyph.Width * k, h = glyph.Height * k;
        float dx = w * glyph.TrimU, dy = h * glyph.TrimV;
        Vector2 tl = topLeft + new Vector2(dx, -dy);
        w -= 2f * dx;
        h -= 2f * dy;
        _batch.Quad(glyph.Region,
            Vector2.Transform(tl, _m),
            Vector2.Transform(tl + new Vector2(0f, -h), _m),
            Vector2.Transform(tl + new Vector2(w, -h), _m),
            Vector2.Transform(tl + new Vector2(w, 0f), _m),
            glyph.TrimU, glyph.TrimV, 1f - glyph.TrimU, 1f - glyph.TrimV, color);
    }

    /// <summary>A run's own colour (tinted like the label, faded with it) or the label's.</summary>
    private RaylibColor ColorOf(in TextRun run)
    {
        if (!run.HasColor) return RlColor.From(_color);
        var c = run.Color;
        return RlColor.From(new EngineColor(c.R * _tint.R, c.G * _tint.G, c.B * _tint.B, c.A * _color.A));
    }

    private void DrawCaret(Label label, LabelMesh mesh, int index)
    {
        if (mesh.Shown.Count == 0)
        {
            Caret(mesh.EmptyX, mesh.EmptyBaseline, mesh.EmptySize);
            return;
        }
        _text.Set(label.RichText, label.EffectiveFontSize, label.TagScale, label.Bold);
        foreach (var line in mesh.Shown)
        {
            if (index < line.Start || index > line.Start + line.Length) continue;
            int at = Math.Min(index, line.End);
            Caret(line.X + _text.Width(line.Start, at), line.Baseline, line.Height / GlyphTextMeasure.LineSpacing);
            return;
        }
    }

    private void Caret(float x, float baseline, float size)
    {
        float width = MathF.Max(2f, MathF.Round(size * _pxPerUnit / 16f)) / _pxPerUnit;
        Solid(new Rect(x - width * 0.5f, baseline - size * 0.22f, width, size * 1.12f), RlColor.From(_color));
    }

    /// <summary>A plain rectangle in the item's own space.</summary>
    private void Solid(Rect local, RaylibColor color)
    {
        var white = _atlas.WhiteBlock;
        uint packed = UIVertex.Pack(color);
        var tl = Vector2.Transform(new Vector2(local.XMin, local.YMax), _m);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMin), _m);
        if (_upright)
        {
            float x0 = MathF.Round(tl.X), y0 = MathF.Round(tl.Y);
            float x1 = MathF.Max(x0 + 1f, MathF.Round(br.X)), y1 = MathF.Max(y0 + 1f, MathF.Round(br.Y));
            _batch.Rect(white, x0, y0, x1 - x0, y1 - y0, 0.5f, 0.5f, 0.5f, 0.5f, packed);
            return;
        }
        _batch.Quad(white, tl, Vector2.Transform(new Vector2(local.XMin, local.YMin), _m), br,
            Vector2.Transform(new Vector2(local.XMax, local.YMax), _m), 0.5f, 0.5f, 0.5f, 0.5f, packed);
    }

    /// <summary>The baseline in own space that lands on a whole Raylib pixel.</summary>
    private float SnapBaseline(float baseline)
    {
        float screen = _m.M22 * baseline + _m.M32;
        return (MathF.Round(screen) - _m.M32) / _m.M22;
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or 0xA0 or 0x3000 || (codepoint >= 0x2000 && codepoint <= 0x200B);
}
