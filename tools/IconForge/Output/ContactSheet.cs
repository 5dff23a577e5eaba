/*
 * Pastes finished RGBA icons into a grid of square cells, each with a label strip below, and
 * encodes the sheet as PNG. Build fills a cell's backdrop first, then draws the icon and its label
 * over it; Downscale shrinks icons larger than the cell's icon size, while smaller ones keep their
 * size and are centred.
 */
using Nodeguard.Tools.IconForge.Font;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Engine.Device;
using Nodeguard.Tools.IconForge.Raster;

namespace Nodeguard.Tools.IconForge.Output;

/// <summary>
/// Lays rendered icons out in a labelled grid, half on a dark and half on a light backdrop, to judge
/// the set at a glance. Not part of the committed output.
/// </summary>
public static class ContactSheet
{
    private const int LabelHeight = 22;

    public static byte[] Build(IReadOnlyList<(string Name, byte[] Rgba, int Size)> icons, int iconSize, int columns)
    {
        int cell = iconSize + 20;
        // Rounds up so a part-filled last row still gets its height: 10 icons in 3 columns give
        // (10 + 2) / 3 = 4 rows.
        int rows = (icons.Count + columns - 1) / columns;
        int width = cell * columns, height = (cell + LabelHeight) * rows;
        var canvas = new Canvas(width, height);
        // Scale 1 makes a design unit one pixel, so labels are placed in sheet coordinates.
        var frame = new Rasteriser(width, height, 1f);
        var dark = Rgba.Hex("#2a3150");
        var light = Rgba.Hex("#d9dee8");
        for (int i = 0; i < icons.Count; i++)
        {
            int col = i % columns, row = i / columns;
            int left = col * cell, top = row * (cell + LabelHeight);
            // Equal parity of column and row means dark, which makes a checkerboard.
            Rgba backdrop = col % 2 == row % 2 ? dark : light;
            for (int y = top; y < top + cell + LabelHeight; y++)
            for (int x = left; x < left + cell; x++) canvas.Blend(x, y, backdrop, 1f);

            var (name, rgba, size) = icons[i];
            int shown = Math.Min(size, iconSize);
            byte[] pixels = size == shown ? rgba : Downscale(rgba, size, shown);
            canvas.Draw(pixels, shown, shown, left + (cell - shown) / 2, top + (cell - shown) / 2);

            string label = (name.Contains('/') ? name[(name.IndexOf('/') + 1)..] : name).ToUpperInvariant();
            float capHeight = 9f;
            float fit = StrokeFont.Measure(label, capHeight, 1.8f, 0.12f);
            // Shrinks the letters in proportion to the overrun: in a 148-pixel cell the limit is
            // 140, so a label measuring 175 drops from 9 to 7.2.
            if (fit > cell - 8) capHeight *= (cell - 8) / fit;
            IShape text = StrokeFont.Text(label, left + cell * 0.5f, top + cell + LabelHeight * 0.35f, capHeight, 1.8f, 0.12f);
            canvas.Composite(frame.Coverage(text), backdrop == dark ? Rgba.White : Rgba.Ink);
        }
        return PngEncoder.Encode(canvas.ToRgba8(), width, height);
    }

    private static byte[] Downscale(byte[] rgba, int from, int to)
    {
        var result = new byte[to * to * 4];
        // Side of the source block averaged into one pixel: 256 to 128 gives 2 x 2 blocks.
        int f = from / to;
        for (int y = 0; y < to; y++)
        for (int x = 0; x < to; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < f; sy++)
            for (int sx = 0; sx < f; sx++)
            {
                int i = ((y * f + sy) * from + x * f + sx) * 4;
                // Colours are weighted by alpha and later divided by its sum, so clear pixels
                // don't tint the edges.
                float alpha = rgba[i + 3] / 255f;
                r += rgba[i] * alpha; g += rgba[i + 1] * alpha; b += rgba[i + 2] * alpha; a += alpha;
            }
            int o = (y * to + x) * 4;
            // A fully clear block stays at the array's zeros, which also avoids dividing by zero.
            if (a <= 0f) continue;
            result[o] = (byte)(r / a); result[o + 1] = (byte)(g / a); result[o + 2] = (byte)(b / a);
            result[o + 3] = (byte)(a / (f * f) * 255f);
        }
        return result;
    }
}
