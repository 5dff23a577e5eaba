/*
 * Sets the rows of Lines centred under one another on a dark sheet and returns it as PNG bytes.
 */
using Nodeguard.Tools.IconForge.Font;
using Nodeguard.Engine.Device;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;

namespace Nodeguard.Tools.IconForge.Output;

/// <summary>Every glyph of the stroke font, set in the badge style, to check the letters by eye.</summary>
public static class FontSpecimen
{
    /// <summary>
    /// The sheet's height follows the number of rows, 4 x 120 + 40 = 520 pixels here; its width is
    /// fixed, so a longer row needs checking against 1400.
    /// </summary>
    private static readonly string[] Lines = ["ABCDEFGHIJKLM", "NOPQRSTUVWXYZ", "0123456789", "+-x/!?.,:'%$#=()<>"];

    public static byte[] Build()
    {
        const int width = 1400, lineHeight = 120;
        var canvas = new Canvas(width, lineHeight * Lines.Length + 40);
        canvas.Clear(Rgba.Hex("#2a3150"));
        var frame = new Rasteriser(canvas.Width, canvas.Height, 1f);
        for (int i = 0; i < Lines.Length; i++)
        {
            var text = StrokeFont.Text(Lines[i], width * 0.5f, 70 + i * lineHeight, 64, 15, 0.14f);
            // The grown copy must come first, or it would cover the white letters.
            canvas.Composite(frame.Coverage(Geometry.Shapes.Grow(text, 4f)), Palette.GlyphOutline);
            canvas.Composite(frame.Coverage(text), Rgba.White);
        }
        return PngEncoder.Encode(canvas.ToRgba8(), canvas.Width, canvas.Height);
    }
}
