using System.Numerics;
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
/// </summary>
internal sealed class LabelPainter
{
    private const int Dot = '.';

    private readonly GlyphTable _glyphs;
    private readonly FontAtlasCache _atlases;
    private readonly LabelText _text;
    private readonly List<TextLine> _lines = new();

    // The item being drawn; set at the start of Draw so the helpers need no long argument lists.
    private Matrix3x2 _m;
    private bool _upright;
    private float _pxPerUnit;
    private EngineColor _color;
    private EngineColor _tint;

    public LabelPainter(GlyphTable glyphs, FontAtlasCache atlases)
    {
        _glyphs = glyphs;
        _atlases = atlases;
        _text = new LabelText(glyphs);
    }

    public void Draw(in UIDrawItem item, int screenHeight, in CaretMark caret)
    {
        var label = item.Label;
        if (label is null) return;
        label.LayoutLines(_lines);
        bool caretHere = caret.Visible && ReferenceEquals(caret.Label, label);
        if (_lines.Count == 0 && !caretHere) return;

        _text.Set(label.RichText, label.EffectiveFontSize, label.TagScale, label.Bold);
        _color = item.Color;
        _tint = label.Tint;
        _m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        _upright = UIScreenSpace.IsUpright(_m);
        _pxPerUnit = item.Scale.Y;
        if (!(_pxPerUnit > 0f)) return;

        Rect rect = item.LocalRect;
        float hf = label.Alignment.HorizontalFraction();
        float vf = label.Alignment.VerticalFractionFromTop();
        int visible = LabelText.VisibleLines(_lines, rect.Height, label.Overflow, out bool cut);

        if (visible == 0)
        {
            // An empty field: the caret stands where the first character would.
            float height = _text.Size * GlyphTextMeasure.LineSpacing;
            float top = rect.YMax - (rect.Height - height) * vf;
            DrawCaret(rect.X + rect.Width * hf, _text.Baseline(top, height), _text.Size);
            return;
        }

        float blockHeight = 0f;
        for (int i = 0; i < visible; i++) blockHeight += _lines[i].Height;
        float y = rect.YMax - (rect.Height - blockHeight) * vf;
        bool caretDrawn = false;
        for (int li = 0; li < visible; li++)
        {
            var line = _lines[li];
            float baseline = _text.Baseline(y, line.Height);
            int end = line.Start + line.Length;
            float width = line.Width;
            bool ellipsis = li == visible - 1 && LabelText.NeedsEllipsis(label.Overflow, cut, line, rect.Width);
            if (ellipsis) end = _text.EllipsisCut(line, rect.Width, out width);

            float x = rect.X + (rect.Width - width) * hf;
            float pen = DrawSpan(line.Start, end, x, baseline);
            if (ellipsis) DrawDots(end > line.Start ? end - 1 : line.Start, pen, baseline);

            if (caretHere && !caretDrawn && caret.Index >= line.Start && caret.Index <= line.Start + line.Length)
            {
                int at = Math.Min(caret.Index, end);
                DrawCaret(x + _text.Width(line.Start, at), baseline, line.Height / GlyphTextMeasure.LineSpacing);
                caretDrawn = true;
            }
            y -= line.Height;
        }
    }

    /// <summary>Draws the characters [start, end) from <paramref name="pen"/>; returns the pen after them.</summary>
    private float DrawSpan(int start, int end, float pen, float baseline)
    {
        if (_upright) baseline = SnapBaseline(baseline);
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
            var color = ColorOf(run);
            float emPixels = size * _pxPerUnit;
            int bucket = FontSizeBuckets.For(emPixels);
            while (i < stop)
            {
                int codepoint = GlyphTextMeasure.Next(text, ref i);
                var glyph = _glyphs.Get(codepoint, face);
                if (glyph.HasGlyph && !IsBlank(codepoint)) DrawGlyph(glyph, bucket, emPixels, pen, baseline, color);
                else if (glyph.IsMissing) DrawMissingBox(pen, baseline, size, color);
                pen += glyph.Advance * size;
            }
        }
        return pen;
    }

    private void DrawDots(int styleIndex, float pen, float baseline)
    {
        int r = _text.RunIndexAt(styleIndex);
        var (size, face) = _text.StyleAt(styleIndex);
        var color = r >= 0 ? ColorOf(_text.Runs[r]) : RlColor.From(_color);
        float emPixels = size * _pxPerUnit;
        int bucket = FontSizeBuckets.For(emPixels);
        var dot = _glyphs.Get(Dot, face);
        if (_upright) baseline = SnapBaseline(baseline);
        for (int k = 0; k < LabelText.Ellipsis.Length; k++)
        {
            if (dot.HasGlyph) DrawGlyph(dot, bucket, emPixels, pen, baseline, color);
            pen += dot.Advance * size;
        }
    }

    /// <summary>A run's own colour (tinted like the label, faded with it) or the label's.</summary>
    private RaylibColor ColorOf(in TextRun run)
    {
        if (!run.HasColor) return RlColor.From(_color);
        var c = run.Color;
        return RlColor.From(new EngineColor(c.R * _tint.R, c.G * _tint.G, c.B * _tint.B, c.A * _color.A));
    }

    private unsafe void DrawGlyph(GlyphRef glyph, int bucket, float emPixels, float pen, float baseline, RaylibColor color)
    {
        var atlas = _atlases.Get(bucket, glyph.Slot);
        // A glyph added this frame is missing from the atlas until the next pass reloads it.
        if (atlas is null || glyph.Index >= atlas.GlyphCount) return;
        var font = atlas.Font;
        var rec = font.Recs[glyph.Index];
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        var info = font.Glyphs[glyph.Index];
        int pad = font.GlyphPadding;
        float ratio = emPixels / atlas.EmPixels;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
        float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
        float right = (info.OffsetX - pad) * ratio;
        float down = (info.OffsetY - atlas.BaselinePixels - pad) * ratio;
        float w = (rec.Width + 2 * pad) * ratio, h = (rec.Height + 2 * pad) * ratio;
        float bolden = MathF.Max(1f, MathF.Round(emPixels / 28f));

        if (_upright)
        {
            float x = MathF.Round(_m.M11 * pen + _m.M31 + right);
            float y = MathF.Round(_m.M22 * baseline + _m.M32 + down);
            QuadWriter.Rect(atlas.TextureId, x, y, w, h, u0, v0, u1, v1, color);
            if (glyph.FauxBold) QuadWriter.Rect(atlas.TextureId, x + bolden, y, w, h, u0, v0, u1, v1, color);
            return;
        }
        float k = 1f / _pxPerUnit;
        var topLeft = new Vector2(pen + right * k, baseline - down * k);
        GlyphQuad(atlas.TextureId, topLeft, w * k, h * k, u0, v0, u1, v1, color);
        if (glyph.FauxBold) GlyphQuad(atlas.TextureId, topLeft + new Vector2(bolden * k, 0f), w * k, h * k, u0, v0, u1, v1, color);
    }

    private void GlyphQuad(uint texture, Vector2 topLeft, float w, float h, float u0, float v0, float u1, float v1, RaylibColor color)
    {
        QuadWriter.Quad(texture,
            Vector2.Transform(topLeft, _m),
            Vector2.Transform(topLeft + new Vector2(0f, -h), _m),
            Vector2.Transform(topLeft + new Vector2(w, -h), _m),
            Vector2.Transform(topLeft + new Vector2(w, 0f), _m),
            u0, v0, u1, v1, color);
    }

    private void DrawMissingBox(float pen, float baseline, float size, RaylibColor color)
    {
        float stroke = MathF.Max(1f / _pxPerUnit, size / 14f);
        float x0 = pen + size * 0.06f, x1 = pen + (GlyphTable.MissingAdvance - 0.06f) * size;
        float y0 = baseline, y1 = baseline + size * 0.72f;
        Solid(new Rect(x0, y0, x1 - x0, stroke), color);
        Solid(new Rect(x0, y1 - stroke, x1 - x0, stroke), color);
        Solid(new Rect(x0, y0, stroke, y1 - y0), color);
        Solid(new Rect(x1 - stroke, y0, stroke, y1 - y0), color);
    }

    private void DrawCaret(float x, float baseline, float size)
    {
        float width = MathF.Max(2f, MathF.Round(size * _pxPerUnit / 16f)) / _pxPerUnit;
        Solid(new Rect(x - width * 0.5f, baseline - size * 0.22f, width, size * 1.12f), RlColor.From(_color));
    }

    /// <summary>A plain rectangle in the item's own space.</summary>
    private void Solid(Rect local, RaylibColor color)
    {
        var tl = Vector2.Transform(new Vector2(local.XMin, local.YMax), _m);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMin), _m);
        if (_upright)
        {
            float x0 = MathF.Round(tl.X), y0 = MathF.Round(tl.Y);
            float x1 = MathF.Max(x0 + 1f, MathF.Round(br.X)), y1 = MathF.Max(y0 + 1f, MathF.Round(br.Y));
            QuadWriter.Rect(QuadWriter.WhiteTexture, x0, y0, x1 - x0, y1 - y0, 0f, 0f, 1f, 1f, color);
            return;
        }
        QuadWriter.Quad(QuadWriter.WhiteTexture, tl, Vector2.Transform(new Vector2(local.XMin, local.YMin), _m), br,
            Vector2.Transform(new Vector2(local.XMax, local.YMax), _m), 0f, 0f, 1f, 1f, color);
    }

    /// <summary>The baseline in own space that lands on a whole Raylib pixel.</summary>
    private float SnapBaseline(float baseline)
    {
        float screen = _m.M22 * baseline + _m.M32;
        return (MathF.Round(screen) - _m.M32) / _m.M22;
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or 0xA0 or 0x3000 || (codepoint >= 0x2000 && codepoint <= 0x200B);
}
