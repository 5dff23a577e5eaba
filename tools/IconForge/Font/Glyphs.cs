/*
 * Holds the table from which StrokeFont takes its letters, digits and symbols. Build runs once,
 * when the class is first used, and passes each pen path through GlyphPath.Parse, so a malformed
 * path fails there and not when the text is drawn. In the paths y runs from 0 at the top of the
 * capitals to 1 at the baseline, and arc angles run from 0 at the right through 90 at the bottom.
 */
namespace Nodeguard.Tools.IconForge.Font;

/// <summary>
/// The pen paths of the stroke font: a geometric, round-ended face drawn on a cap height of 1,
/// meant to be set heavy for badges and labels.
/// </summary>
public static class Glyphs
{
    public static readonly IReadOnlyDictionary<char, Glyph> All = Build();

    private static Dictionary<char, Glyph> Build()
    {
        var table = new Dictionary<char, Glyph>();
        // The width is not derived from the path: StrokeFont uses it to advance to the next
        // letter, so it has to be changed along with the strokes. Table.Add throws on a repeated
        // character.
        void Add(char c, float width, string path) => table.Add(c, new Glyph(c, width, GlyphPath.Parse(path)));

        Add('A', .8f, "M 0 1 L .33 0 L .47 0 L .8 1 M .12 .66 L .68 .66");
        Add('B', .6f, "M .28 .48 A .28 .24 .25 .24 90 -90 L 0 0 L 0 1 L .32 1 A .32 .74 .28 .26 90 -90 L 0 .48");
        // Runs from upper right over the top, left and bottom to lower right, leaving the right
        // side open. The 276 degree sweep is flattened into 276 / 6 = 46 segments.
        Add('C', .72f, "A .4 .5 .4 .5 -42 -318");
        Add('D', .68f, "M 0 0 L .22 0 A .22 .5 .46 .5 -90 90 L 0 1 Z");
        Add('E', .54f, "M .54 0 L 0 0 L 0 1 L .54 1 M 0 .5 L .44 .5");
        Add('F', .52f, "M .52 0 L 0 0 L 0 1 M 0 .5 L .42 .5");
        Add('G', .78f, "A .4 .5 .4 .5 -38 -360 L .46 .5");
        Add('H', .64f, "M 0 0 L 0 1 M .64 0 L .64 1 M 0 .5 L .64 .5");
        // A lone vertical stroke has a skeleton width of 0. The gap StrokeFont puts between
        // letters includes the pen width, so neighbours still keep clear of it.
        Add('I', 0f, "M 0 0 L 0 1");
        Add('J', .5f, "M .5 0 L .5 .7 A .25 .7 .25 .3 0 165");
        Add('K', .6f, "M 0 0 L 0 1 M .58 0 L 0 .6 M .18 .42 L .6 1");
        Add('L', .5f, "M 0 0 L 0 1 L .5 1");
        Add('M', .82f, "M 0 1 L 0 0 L .41 .62 L .82 0 L .82 1");
        Add('N', .66f, "M 0 1 L 0 0 L .66 1 L .66 0");
        Add('O', .84f, "A .42 .5 .42 .5 0 360");
        Add('P', .58f, "M 0 1 L 0 0 L .3 0 A .3 .26 .28 .26 -90 90 L 0 .52");
        Add('Q', .84f, "A .42 .5 .42 .5 0 360 M .56 .7 L .86 1");
        Add('R', .6f, "M 0 1 L 0 0 L .3 0 A .3 .26 .28 .26 -90 90 L 0 .52 M .3 .52 L .6 1");
        // The first arc ends at (.29, .5), where the second begins. The parser drops the repeated
        // point and the two join into one stroke.
        Add('S', .58f, "A .29 .25 .27 .25 -20 -270 A .29 .75 .29 .25 -90 160");
        Add('T', .62f, "M 0 0 L .62 0 M .31 0 L .31 1");
        Add('U', .62f, "M 0 0 L 0 .66 A .31 .66 .31 .34 180 0 L .62 0");
        Add('V', .68f, "M 0 0 L .34 1 L .68 0");
        Add('W', .96f, "M 0 0 L .24 1 L .48 .3 L .72 1 L .96 0");
        Add('X', .64f, "M 0 0 L .64 1 M .64 0 L 0 1");
        Add('Y', .66f, "M 0 0 L .33 .52 L .66 0 M .33 .52 L .33 1");
        Add('Z', .6f, "M 0 0 L .6 0 L 0 1 L .6 1");

        Add('0', .6f, "A .3 .5 .3 .5 0 360");
        Add('1', .3f, "M 0 .2 L .28 0 L .28 1");
        Add('2', .58f, "A .28 .28 .28 .28 -165 35 L 0 1 L .58 1");
        Add('3', .56f, "A .27 .25 .26 .25 -160 90 A .27 .75 .29 .25 -90 160");
        Add('4', .62f, "M .46 1 L .46 0 L 0 .68 L .62 .68");
        Add('5', .58f, "M .54 0 L .1 0 L .087 .435 A .28 .68 .3 .32 -130 150");
        // The bar ends the stem before the bowl. Without it the arc would continue the stroke,
        // drawing a line from (.05, .55) to the arc's start at (.6, .68).
        Add('6', .6f, "M .46 0 L .05 .55 | A .3 .68 .3 .32 0 360");
        Add('7', .58f, "M 0 0 L .58 0 L .18 1");
        Add('8', .58f, "A .29 .25 .24 .25 0 360 | A .29 .74 .29 .26 0 360");
        Add('9', .6f, "A .3 .32 .3 .32 0 360 | M .55 .45 L .14 1");

        // An empty path gives no strokes, but the width still moves the next letter along.
        Add(' ', .3f, "");
        Add('+', .6f, "M 0 .5 L .6 .5 M .3 .2 L .3 .8");
        Add('-', .44f, "M 0 .5 L .44 .5");
        // The only lower-case entry, used as the times sign. StrokeFont leaves 'x' as it is and
        // converts other letters to upper case.
        Add('x', .44f, "M 0 .36 L .44 .84 M .44 .36 L 0 .84");
        Add('/', .5f, "M .5 0 L 0 1");
        Add('!', 0f, "M 0 0 L 0 .62 | M 0 1");
        Add('?', .52f, "A .26 .26 .26 .26 -165 70 L .26 .64 | M .26 1");
        // A stroke of one point, which the pen draws as a dot on the baseline.
        Add('.', 0f, "M 0 1");
        Add(',', .08f, "M .08 .92 L 0 1.12");
        Add(':', 0f, "M 0 .34 | M 0 1");
        Add('\'', 0f, "M 0 0 L 0 .26");
        Add('%', .72f, "A .15 .17 .13 .15 0 360 | A .57 .83 .13 .15 0 360 | M .64 0 L .08 1");
        // The bar runs from -.14 to 1.14, so it reaches past the cap height at both ends.
        Add('$', .58f, "A .29 .25 .27 .25 -20 -270 A .29 .75 .29 .25 -90 160 | M .29 -.14 L .29 1.14");
        Add('#', .7f, "M .28 0 L .18 1 M .54 0 L .44 1 M .02 .33 L .7 .33 M 0 .67 L .68 .67");
        Add('=', .5f, "M 0 .34 L .5 .34 M 0 .66 L .5 .66");
        Add('(', .28f, "A .62 .5 .6 .62 -124 -236");
        Add(')', .26f, "A -.34 .5 .6 .62 -56 56");
        Add('<', .5f, "M .5 .2 L 0 .5 L .5 .8");
        Add('>', .5f, "M 0 .2 L .5 .5 L 0 .8");
        return table;
    }
}
