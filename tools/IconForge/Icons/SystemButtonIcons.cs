/*
 * Builds the popup buttons as recipes: All pairs a name and the size 128 with a delegate that
 * paints on whatever IconPainter it is handed. Nothing is drawn while All is enumerated; the work
 * happens when a caller such as Program.Render invokes Draw, there from several threads. The
 * painting methods therefore share only the read-only colour Line and otherwise work on their
 * painter and local shapes. Coordinates are units of a 128-unit board with y growing downwards,
 * and later calls paint over earlier ones, so the order of calls inside a method matters.
 */
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Buttons of the settings, account and sharing popups: sound, music, vibration, language, account,
/// mail, copy, share, edit, eye (show/hide password), lock, info and warning.
/// </summary>
public static class SystemButtonIcons
{
    /// <summary>
    /// Strokes are written Shapes.Line throughout, because the bare name Line is this colour.
    /// </summary>
    private static readonly Rgba Line = Palette.GlyphOutline;

    public static IEnumerable<IconDefinition> All()
    {
        yield return new("buttons/sound-on", 128, g => g.Glyph(Union(Speaker(), Arc(64, 64, 22, -45, 45, 10), Arc(64, 64, 40, -48, 48, 10))));
        yield return new("buttons/sound-off", 128, SoundOff);
        yield return new("buttons/music-on", 128, g => g.Glyph(Notes()));
        yield return new("buttons/music-off", 128, MusicOff);
        yield return new("buttons/vibration", 128, Vibration);
        yield return new("buttons/language", 128, Language);
        // The shoulder ellipse spans y 72 to 160, past the board's 128, so Side cuts it at y 108;
        // its top stays 8 units below the head, which ends at y 64.
        yield return new("buttons/account", 128, g => g.Glyph(Union(Circle(64, 40, 24), Intersect(Ellipse(64, 116, 46, 44), Side(64, 108, 0, 1)))));
        yield return new("buttons/mail", 128, Mail);
        yield return new("buttons/copy", 128, Copy);
        yield return new("buttons/share", 128, g => g.Glyph(Union(Shapes.Line(10f, 88, 30, 38, 64, 88, 98), Circle(90, 30, 16), Circle(36, 64, 16), Circle(90, 98, 16))));
        yield return new("buttons/edit", 128, Edit);
        yield return new("buttons/eye", 128, g => Eye(g, false));
        yield return new("buttons/eye-off", 128, g => Eye(g, true));
        yield return new("buttons/lock", 128, g => Parts.DrawPadlock(g, Palette.Gold));
        yield return new("buttons/info", 128, Info);
        yield return new("buttons/warning", 128, Warning);
    }

    private static IShape Speaker() => RoundPoly(4f, 16, 46, 38, 46, 64, 22, 64, 106, 38, 82, 16, 82);

    private static void SoundOff(IconPainter g)
    {
        g.Glyph(Speaker());
        // The cross runs from x 80 to 112 before stroke width, clear of the speaker, whose cone
        // ends at x 64.
        Cross(g, 96, 64, 16);
    }

    /// <summary>A small red cross meaning "off".</summary>
    private static void Cross(IconPainter g, float x, float y, float arm)
    {
        // Both strokes are joined before painting; done one at a time, the second one's outline
        // would cut across the first one's red.
        IShape cross = Union(Shapes.Line(11f, x - arm, y - arm, x + arm, y + arm), Shapes.Line(11f, x + arm, y - arm, x - arm, y + arm));
        g.Sticker(cross, Palette.OutlineOf(Palette.Red));
        g.Body(cross, Palette.Red, 3f);
    }

    private static IShape Notes()
    {
        // The beam climbs 14 units over its 60-unit width, so the right stem and head sit 12 units
        // higher than the left. Stems start inside the beam and end inside the heads, which leaves
        // no gaps in the union.
        IShape beam = RoundPoly(3f, 42, 26, 102, 12, 102, 32, 42, 46);
        IShape stems = Union(Shapes.Line(10f, 47, 36, 47, 92), Shapes.Line(10f, 97, 22, 97, 80));
        IShape heads = Union(Rotate(Ellipse(36, 94, 16, 12), -20, 36, 94), Rotate(Ellipse(86, 82, 16, 12), -20, 86, 82));
        return Union(beam, stems, heads);
    }

    private static void MusicOff(IconPainter g)
    {
        IShape slash = Shapes.Line(11f, 18, 18, 110, 110);
        // A wider stroke (24 against 11) is cut out along the slash's own path first, so a gap
        // separates the red slash from the notes.
        g.Glyph(Subtract(Notes(), Shapes.Line(24f, 18, 18, 110, 110)));
        g.Sticker(slash, Palette.OutlineOf(Palette.Red));
        g.Body(slash, Palette.Red, 3f);
    }

    private static void Vibration(IconPainter g)
    {
        IShape phone = Rect(40, 14, 88, 114, 11);
        // The right wave mirrors the left about x 64: each pair of x values adds up to 128, as 26
        // and 102 do.
        IShape waves = Union(Shapes.Line(8f, 26, 38, 16, 51, 26, 64, 16, 77, 26, 90), Shapes.Line(8f, 102, 38, 112, 51, 102, 64, 112, 77, 102, 90));
        g.Glyph(Union(phone, waves));
        g.Fill(Rect(48, 26, 80, 92, 4), Line);
        g.Fill(Rect(50, 28, 78, 50, 3), Rgba.White, 0.12f);
        g.Fill(Circle(64, 103, 4.5f), Line);
    }

    private static void Language(IconPainter g)
    {
        IShape globe = Circle(64, 64, 48);
        g.Sticker(globe, Line);
        g.Body(globe, Palette.Blue, 5f);
        // The strokes overshoot and the intersection trims them to the globe's curve. At y 40, 24
        // units above the centre, the half-chord is sqrt(48² - 24²), about 41.6, so the visible
        // line runs from about 22.4 to 105.6 although it is drawn from 22 to 106.
        IShape lines = Intersect(globe, Union(
            Outline(Ellipse(64, 64, 21, 48), 6f), Shapes.Line(6f, 64, 14, 64, 114),
            Shapes.Line(6f, 14, 64, 114, 64), Shapes.Line(5f, 22, 40, 106, 40), Shapes.Line(5f, 22, 88, 106, 88)));
        g.Fill(lines, Rgba.White, 0.9f);
        g.Fill(Rotate(Ellipse(42, 38, 11, 6), -35, 42, 38), Rgba.White, 0.4f);
    }

    private static void Mail(IconPainter g)
    {
        IShape envelope = Rect(12, 28, 116, 100, 9);
        g.Glyph(envelope);
        g.Fill(Shapes.Line(7f, 20, 38, 64, 72, 108, 38), Line);
        g.Fill(Union(Shapes.Line(5f, 20, 92, 50, 64), Shapes.Line(5f, 108, 92, 78, 64)), Line, 0.35f);
    }

    /// <summary>Two sheets, the front one lined: copy to the clipboard.</summary>
    private static void Copy(IconPainter g)
    {
        IShape back = Rect(16, 10, 82, 88, 11);
        IShape front = Rect(46, 40, 112, 118, 11);
        // The back sheet loses the front one's area plus 9 units, so it shows only left of x 37 or
        // above y 31 and a clear gap parts the two.
        g.Glyph(Subtract(back, Grow(front, 9f)));
        g.Glyph(front);
        g.Fill(Union(Shapes.Line(6f, 60, 62, 98, 62), Shapes.Line(6f, 60, 79, 98, 79), Shapes.Line(6f, 60, 96, 84, 96)), Line, 0.5f);
    }

    private static void Edit(IconPainter g)
    {
        // The pencil is laid out upright around x 64, and each part goes through this same turn
        // about the board centre; a part that skipped it would come loose from the rest.
        IShape R(IShape s) => Rotate(s, 45, 64, 64);
        IShape body = R(Rect(52, 22, 76, 94, 3));
        IShape tip = R(RoundPoly(2f, 52, 94, 76, 94, 64, 118));
        IShape cap = R(Rect(52, 6, 76, 28, 6));
        g.Sticker(Union(body, tip, cap), Line);
        g.Body(body, Palette.Yellow, 3.5f);
        g.Fill(R(Rect(62, 22, 66, 94)), Palette.Yellow.Dark(0.25f), 0.5f);
        g.Body(tip, Palette.Bone, 3f);
        // The lead fits the tip exactly: the tip narrows from 24 units wide at y 94 to a point at
        // y 118, so at y 108 it is 10 wide, from 59 to 69.
        g.Fill(R(RoundPoly(1f, 59, 108, 69, 108, 64, 118)), Line);
        g.Body(cap, Palette.Red.Light(0.2f), 3f);
        // Painted last to cover the seam where the cap, ending at y 28, overlaps the body.
        g.Fill(R(Rect(52, 24, 76, 30)), Palette.Steel);
    }

    private static void Eye(IconPainter g, bool crossed)
    {
        // The overlap of two large circles gives the almond: y from 112 - 74 = 38 to 16 + 74 = 90,
        // with corners near x 8 and 120. The iris, radius 22, spans y 42 to 86 and so keeps 4
        // units from each lid.
        IShape lids = Intersect(Circle(64, 112, 74), Circle(64, 16, 74));
        g.Glyph(lids);
        g.Fill(Circle(64, 64, 22), Palette.Blue.Dark(0.1f));
        g.Fill(Circle(64, 64, 11), Line);
        g.Fill(Circle(57, 57, 5), Rgba.White, 0.9f);
        if (!crossed) return;
        IShape slash = Shapes.Line(11f, 22, 22, 106, 106);
        g.Sticker(slash, Palette.OutlineOf(Palette.Red));
        g.Body(slash, Palette.Red, 3f);
    }

    private static void Info(IconPainter g)
    {
        IShape disc = Circle(64, 64, 50);
        g.Sticker(disc, Palette.OutlineOf(Palette.Blue));
        g.Body(disc, Palette.Blue, 5f);
        IShape letter = Union(Circle(64, 36, 9), Shapes.Line(16f, 64, 58, 64, 94));
        // A slightly grown, part-transparent copy goes under the letter, leaving a dark rim 2
        // units wide around it.
        g.Fill(Grow(letter, 2f), Palette.OutlineOf(Palette.Blue), 0.6f);
        g.GlyphBody(letter);
    }

    private static void Warning(IconPainter g)
    {
        IShape sign = RoundPoly(11f, 64, 10, 122, 112, 6, 112);
        g.Sticker(sign, Palette.OutlineOf(Palette.Orange));
        g.Body(sign, Palette.Yellow, 5f);
        IShape mark = Union(Shapes.Line(14f, 64, 46, 64, 76), Circle(64, 96, 8));
        g.Fill(mark, Palette.OutlineOf(Palette.Orange));
    }
}
