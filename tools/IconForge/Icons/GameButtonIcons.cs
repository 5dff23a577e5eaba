/*
 * Draws the multicoloured game buttons. All pairs a name with a drawing method, which paints only
 * when the definition's delegate is called with a painter. A drawing method builds its shapes on
 * the 128-unit board and paints from back to front, usually outline, bodies, then details, so the
 * order of calls decides what covers what. Where one part sits on another, the upper one is often
 * filled slightly grown in an outline colour and then painted at its true size, which leaves a
 * dark rim between them. Nothing is carried over from one drawing to the next.
 */
using Nodeguard.Tools.IconForge.Font;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Buttons and counters of the game itself, drawn as coloured objects: shop, leaderboard, save, load,
/// star, timer, wave, kill, target, upgrade, merge, sell, enhance, build, gift, advertisement and task.
/// </summary>
public static class GameButtonIcons
{
    /// <summary>
    /// Shared dark tone for small details, and also the sticker colour of Timer and Kill.
    /// </summary>
    private static readonly Rgba Ink = Palette.GlyphOutline;

    /// <summary>
    /// ControlButtonIcons uses the same buttons/ prefix, so a new name has to be unused in both
    /// lists to stay distinct.
    /// </summary>
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("buttons/shop", 128, Shop);
        yield return new("buttons/leaderboard", 128, Trophy);
        yield return new("buttons/save", 128, Save);
        yield return new("buttons/load", 128, Load);
        yield return new("buttons/star", 128, StarIcon);
        yield return new("buttons/timer", 128, Timer);
        yield return new("buttons/wave", 128, Wave);
        yield return new("buttons/kill", 128, Kill);
        yield return new("buttons/target", 128, Target);
        yield return new("buttons/upgrade", 128, Upgrade);
        yield return new("buttons/merge", 128, Merge);
        yield return new("buttons/sell", 128, Sell);
        yield return new("buttons/enhance", 128, Enhance);
        yield return new("buttons/build", 128, Build);
        yield return new("buttons/gift", 128, Gift);
        yield return new("buttons/ad", 128, Advert);
        yield return new("buttons/task", 128, Task);
    }

    private static void Shop(IconPainter g)
    {
        IShape basket = RoundPoly(4f, 30, 34, 114, 34, 102, 76, 40, 76);
        IShape frame = Line(10f, 10, 22, 26, 24, 40, 88, 102, 88);
        IShape wheels = Union(Circle(48, 104, 10), Circle(94, 104, 10));
        g.Glyph(Union(basket, frame, wheels));
        // The mesh lines deliberately overshoot the basket, for example x = 20 to 120, and the
        // intersection trims them to its slanted sides.
        g.Fill(Intersect(basket, Union(Line(4f, 56, 30, 60, 80), Line(4f, 82, 30, 80, 80), Line(4f, 20, 55, 120, 55))), Ink, 0.35f);
        g.Fill(Union(Circle(48, 104, 4), Circle(94, 104, 4)), Ink);
    }

    private static void Trophy(IconPainter g)
    {
        Rgba gold = Palette.Gold;
        // Side with an upward direction keeps what lies below y = 30, so the circle becomes a half
        // bowl. The rim is 72 wide like the circle and overlaps it by 2 units, which avoids a
        // seam.
        IShape bowl = Union(Intersect(Circle(64, 30, 36), Side(64, 30, 0, -1)), Rect(28, 14, 100, 32, 4));
        // The right arc mirrors the left: an angle t becomes 180 - t, so 90 to 280 turns into -100
        // to 90.
        IShape handles = Union(Arc(28, 40, 14, 90, 280, 8f), Arc(100, 40, 14, -100, 90, 8f));
        IShape stem = RoundPoly(2f, 56, 62, 72, 62, 76, 86, 52, 86);
        IShape foot = Union(Box(64, 92, 48, 12, 4), Box(64, 106, 64, 16, 5));
        g.Sticker(Union(bowl, handles, stem, foot), Palette.OutlineOf(gold));
        g.Body(handles, gold, 3f);
        g.Body(Union(stem, foot), gold.Dark(0.08f), 3.5f);
        g.Fill(Intersect(foot, Rect(40, 102, 88, 110, 2)), gold.Dark(0.35f), 0.6f);
        g.Body(bowl, gold, 5f);
        IShape star = Star(64, 38, 5, 15, 7, -90, 1.5f);
        g.Fill(Move(star, 0, 1.4f), gold.Dark(0.4f));
        g.Vertical(star, gold.Light(0.7f), gold.Light(0.3f));
        g.Fill(Rotate(Ellipse(42, 30, 6, 11), 15, 42, 30), Rgba.White, 0.45f);
    }

    private static void Save(IconPainter g)
    {
        Rgba hue = Palette.Blue;
        IShape disk = RoundPoly(7f, 16, 16, 96, 16, 112, 32, 112, 112, 16, 112);
        g.Sticker(disk, Palette.OutlineOf(hue));
        g.Body(disk, hue, 5f);
        IShape shutter = Rect(36, 16, 88, 48, 4);
        g.Fill(Intersect(disk, shutter), Palette.Steel);
        g.Fill(Rect(70, 22, 80, 42, 2), Palette.Steel.Dark(0.35f));
        g.Bevel(Intersect(disk, shutter), 3f, 0.4f, 0.3f);
        IShape label = Rect(30, 64, 98, 112, 5);
        g.Fill(Intersect(disk, label), Rgba.Hex("#f4f6fb"));
        g.Fill(Union(Line(4f, 40, 80, 88, 80), Line(4f, 40, 94, 76, 94)), hue.Light(0.3f));
        // Repeated after the shutter and label, because those reach the disk's edges at y = 16 and
        // y = 112 and cover the shading there.
        g.Bevel(disk, 4f, 0.45f, 0.3f);
    }

    private static void Load(IconPainter g)
    {
        Rgba hue = Palette.Yellow;
        IShape back = RoundPoly(6f, 12, 22, 50, 22, 60, 34, 112, 34, 112, 106, 12, 106);
        IShape front = RoundPoly(6f, 24, 52, 124, 52, 108, 106, 8, 106);
        g.Sticker(Union(back, front), Palette.OutlineOf(Palette.Orange));
        g.Vertical(back, hue.Dark(0.2f), hue.Dark(0.35f));
        // The sheet starts at y = 40 and the front flap at 52, so only a strip of paper shows
        // between back and front.
        g.Fill(Rect(20, 40, 104, 70, 3), Rgba.Hex("#f4f6fb"));
        g.Fill(Grow(front, 2.4f), Palette.OutlineOf(Palette.Orange));
        g.Body(front, hue, 4.5f);
        IShape arrow = Union(Line(10f, 66, 94, 66, 68), Line(10f, 52, 78, 66, 64, 80, 78));
        g.Fill(arrow, Palette.OutlineOf(Palette.Orange), 0.75f);
    }

    private static void StarIcon(IconPainter g)
    {
        IShape star = Star(64, 68, 5, 58, 28, -90, 7f);
        g.Sticker(star, Palette.OutlineOf(Palette.Orange));
        g.Body(star, Palette.Gold, 6f);
        // Two wedges fan out from the star's centre, well past its outline, and are cut to it,
        // giving faint lighter facets.
        g.Fill(Intersect(star, Union(Poly(64, 68, 64, 0, 0, 40), Poly(64, 68, 128, 40, 120, 128))), Rgba.White, 0.16f);
        g.Fill(Rotate(Ellipse(50, 44, 7, 4), -30, 50, 44), Rgba.White, 0.55f);
    }

    private static void Timer(IconPainter g)
    {
        IShape face = Circle(64, 70, 46);
        IShape crown = Union(Rect(52, 8, 76, 20, 4), Rect(59, 16, 69, 28, 1));
        // Turned 45 degrees, the button points at the face's centre. Its inner end is about 43
        // units away, within the face's radius of 46, so the face painted later hides it.
        IShape side = Box(100, 32, 12, 18, 3, 45);
        g.Sticker(Union(face, crown, side), Ink);
        g.Body(Union(crown, side), Palette.Steel, 3f);
        g.Fill(Grow(face, 2.4f), Ink);
        g.Body(face, Palette.Red, 5f);
        IShape dial = Circle(64, 70, 36);
        g.Vertical(dial, Rgba.White, Rgba.Hex("#dde4f0"));
        g.Bevel(dial, 3f, 0f, 0.35f);
        g.Fill(Sector(64, 70, 30, -90, 10), Palette.Red.Light(0.35f), 0.55f);
        // Twelve ticks, 30 degrees apart, end at radius 32. Multiples of three start further in
        // and are thicker: i = 3 is 90 degrees, running from (64, 96) down to (64, 102).
        for (int i = 0; i < 12; i++)
        {
            float a = Radians(i * 30f);
            float r0 = i % 3 == 0 ? 26f : 29f;
            g.Fill(Line(i % 3 == 0 ? 4f : 2.6f, 64 + r0 * MathF.Cos(a), 70 + r0 * MathF.Sin(a), 64 + 32 * MathF.Cos(a), 70 + 32 * MathF.Sin(a)), Ink, 0.8f);
        }
        g.Fill(Union(Line(6f, 64, 70, 64, 44), Line(6f, 64, 70, 84, 78)), Ink);
        g.Fill(Circle(64, 70, 6), Palette.Red);
    }

    private static void Wave(IconPainter g)
    {
        Rgba hue = Palette.Red;
        IShape pole = Line(9f, 28, 14, 28, 116);
        IShape flag = new PathBuilder(32, 20).CubicTo(56, 6, 80, 34, 110, 22).LineTo(110, 72)
            .CubicTo(80, 84, 56, 56, 32, 70).Fill();
        g.Sticker(Union(pole, flag, Circle(28, 14, 8)), Palette.OutlineOf(hue));
        g.Body(pole, Palette.Steel, 3f);
        g.Body(Circle(28, 14, 8), Palette.Gold, 3f);
        g.Fill(Grow(flag, 2.2f), Palette.OutlineOf(hue));
        g.Body(flag, hue, 4.5f);
        // This is the flag's top edge moved down 25 units (20, 6, 34, 22 become 45, 31, 59, 47),
        // so the fold follows the cloth; change both together.
        IShape wave = new PathBuilder(32, 45).CubicTo(56, 31, 80, 59, 110, 47).Stroke(5f);
        g.Fill(Intersect(flag, wave), Rgba.White, 0.25f);
        IShape skull = Union(Circle(70, 40, 10), Rect(63, 42, 77, 55, 4));
        g.Fill(skull, Rgba.White, 0.92f);
        g.Fill(Union(Circle(66, 42, 3), Circle(74, 42, 3)), hue.Dark(0.3f));
    }

    private static void Kill(IconPainter g)
    {
        var skull = new Skull(1.02f, 0f, 2f);
        // The outline goes down first so that the skull's own colours lie over it.
        g.Sticker(skull.Silhouette, Ink);
        skull.Draw(g);
    }

    private static void Target(IconPainter g)
    {
        // The arms stop 28 units from the centre, crossing the ring at radius 38 but leaving room
        // for the red dot of radius 11.
        IShape cross = Union(Line(10f, 64, 8, 64, 36), Line(10f, 64, 92, 64, 120), Line(10f, 8, 64, 36, 64), Line(10f, 92, 64, 120, 64));
        IShape ring = Ring(64, 64, 38, 10);
        g.Glyph(Union(cross, ring));
        IShape dot = Circle(64, 64, 11);
        g.Sticker(dot, Palette.OutlineOf(Palette.Red));
        g.Body(dot, Palette.Red, 3f);
    }

    private static void Upgrade(IconPainter g)
    {
        Rgba hue = Palette.Green;
        IShape arrow = RoundPoly(5f, 64, 8, 114, 60, 86, 60, 86, 118, 42, 118, 42, 60, 14, 60);
        g.Sticker(arrow, Palette.OutlineOf(hue));
        g.Body(arrow, hue, 5f);
        // Side facing right keeps x below 64, so the arrow's left half is shaded.
        g.Fill(Intersect(arrow, Side(64, 0, 1, 0)), hue.Dark(0.3f), 0.3f);
    }

    private static void Merge(IconPainter g)
    {
        // The three lines share the point (64, 60), and the trunk ends at y = 36 inside the head,
        // so the union forms one unbroken arrow.
        IShape arms = Union(Line(15f, 28, 114, 28, 92, 64, 60), Line(15f, 100, 114, 100, 92, 64, 60), Line(15f, 64, 60, 64, 36));
        IShape head = RoundPoly(4f, 64, 6, 96, 42, 32, 42);
        g.Glyph(Union(arms, head));
    }

    private static void Sell(IconPainter g)
    {
        IShape coin = Circle(64, 64, 50);
        g.Sticker(coin, Palette.OutlineOf(Palette.Orange));
        // Centre and radius must match the coin circle above, or the outline would no longer fit
        // the coin.
        Parts.DrawCoin(g, 64, 64, 50, StrokeFont.Text("$", 64, 64, 50, 11));
    }

    private static void Enhance(IconPainter g)
    {
        IShape big = Parts.Sparkle(54, 68, 48);
        IShape small = Parts.Sparkle(100, 26, 20);
        IShape tiny = Parts.Sparkle(102, 98, 14);
        g.Glow(Union(big, small, tiny), Palette.Gold, 8f, 0.35f);
        g.Sticker(Union(big, small, tiny), Palette.OutlineOf(Palette.Orange));
        g.Body(Union(big, small, tiny), Palette.Gold, 4.5f);
        // Shares the centre (54, 68) with the big sparkle, so it reads as a bright core; move both
        // together.
        g.Fill(Parts.Sparkle(54, 68, 22), Rgba.White, 0.5f);
    }

    private static void Build(IconPainter g)
    {
        // The hammer is laid out upright and turned here, 38 degrees clockwise about the board's
        // centre. A new part has to go through R too, or it will not line up.
        IShape R(IShape s) => Rotate(s, 38, 64, 64);
        IShape handle = R(Rect(57, 34, 71, 120, 6));
        IShape head = R(Union(Box(64, 26, 72, 26, 6), RoundPoly(2f, 28, 20, 12, 32, 28, 34)));
        g.Sticker(Union(handle, head), Palette.OutlineOf(Palette.Wood));
        g.Body(handle, Palette.Wood, 3.5f);
        g.Fill(R(Rect(57, 94, 71, 120, 6)), Palette.Wood.Dark(0.35f));
        g.Fill(R(Union(Line(2.5f, 57, 100, 71, 100), Line(2.5f, 57, 107, 71, 107), Line(2.5f, 57, 114, 71, 114))), Palette.Wood.Dark(0.55f), 0.7f);
        // The handle begins at y = 34, under the head that reaches 39, so the head must be painted
        // after it to hide the joint.
        g.Fill(Grow(head, 2.4f), Palette.OutlineOf(Palette.Steel));
        g.Body(head, Palette.Steel, 4.5f);
        g.Fill(R(Rect(86, 14, 100, 38, 3)), Palette.Steel.Dark(0.15f));
    }

    private static void Gift(IconPainter g)
    {
        Rgba hue = Palette.Red, ribbon = Palette.Gold;
        IShape box = Rect(22, 56, 106, 114, 6);
        IShape lid = Rect(14, 40, 114, 62, 6);
        IShape bow = Union(Rotate(Ellipse(46, 30, 20, 11), 20, 46, 30), Rotate(Ellipse(82, 30, 20, 11), -20, 82, 30));
        g.Sticker(Union(box, lid, bow), Palette.OutlineOf(hue));
        g.Body(bow, ribbon, 4f);
        g.Fill(Union(Rotate(Ellipse(46, 31, 9, 4), 20, 46, 31), Rotate(Ellipse(82, 31, 9, 4), -20, 82, 31)), ribbon.Dark(0.45f));
        g.Body(box, hue.Dark(0.08f), 4f);
        g.Fill(Grow(lid, 2.4f), Palette.OutlineOf(hue));
        g.Body(lid, hue, 4f);
        IShape band = Rect(56, 40, 72, 114);
        // Cutting the band by box and lid together makes one ribbon run over both without passing
        // their rounded outline.
        g.Fill(Intersect(Union(box, lid), band), ribbon);
        g.Bevel(Intersect(Union(box, lid), band), 2.5f, 0.5f, 0.3f);
        // The lid's shadow is painted after the ribbon so that it darkens the ribbon as well as
        // the box.
        g.Fill(Intersect(box, Rect(10, 60, 118, 66)), hue.Dark(0.45f), 0.45f);
        IShape knot = Box(64, 38, 20, 16, 6);
        g.Fill(Grow(knot, 2.4f), Palette.OutlineOf(hue));
        g.Body(knot, ribbon, 3f);
    }

    private static void Advert(IconPainter g)
    {
        Rgba hue = Palette.Purple;
        IShape screen = Rect(10, 22, 118, 98, 14);
        IShape stand = Union(RoundPoly(2f, 54, 96, 74, 96, 80, 112, 48, 112), Box(64, 112, 48, 8, 4));
        g.Sticker(Union(screen, stand), Palette.OutlineOf(hue));
        g.Body(stand, Palette.Steel, 3f);
        g.Fill(Grow(screen, 2.4f), Palette.OutlineOf(hue));
        g.Body(screen, hue, 5f);
        IShape glass = Rect(20, 32, 108, 88, 8);
        g.Vertical(glass, hue.Dark(0.45f), hue.Dark(0.3f));
        g.Bevel(glass, 3f, 0f, 0.4f);
        // The corners average (64, 60), the middle of the screen, so the triangle looks centred.
        IShape play = RoundPoly(4f, 54, 42, 84, 60, 54, 78);
        g.Fill(Move(play, 0, 1.5f), Palette.OutlineOf(hue));
        g.GlyphBody(play);
        // Painted last so the badge lies on top of the screen and its frame.
        SkillIcons.LabelBadge(g, "AD", 94, 24, Palette.Orange);
    }

    private static void Task(IconPainter g)
    {
        Rgba wood = Palette.Wood;
        IShape board = Rect(20, 16, 108, 118, 10);
        IShape clip = Union(Rect(42, 8, 86, 26, 6), Circle(64, 10, 8));
        g.Sticker(Union(board, clip), Palette.OutlineOf(wood));
        g.Body(board, wood, 4f);
        IShape paper = Rect(30, 28, 98, 108, 4);
        g.Fill(Move(paper, 0, 1.5f), wood.Dark(0.4f), 0.5f);
        g.Vertical(paper, Rgba.White, Rgba.Hex("#e3e8f1"));
        // Rows fall at y = 50, 72 and 94. The first two get a green tick and a stronger text line;
        // the last is grey and fainter, as a task still open.
        for (int i = 0; i < 3; i++)
        {
            float y = 50 + i * 22;
            g.Fill(Line(6f, 40, y - 1, 45, y + 5, 54, y - 6), i < 2 ? Palette.Green.Dark(0.1f) : Palette.Steel);
            g.Fill(Line(5f, 64, y, 88, y), Ink, i < 2 ? 0.45f : 0.25f);
        }
        // The clip comes after board and paper because it overlaps the board's top edge, and its
        // rim has to cover the wood.
        g.Fill(Grow(clip, 2f), Palette.OutlineOf(Palette.Steel));
        g.Body(clip, Palette.Steel, 3f);
        g.Fill(Circle(64, 10, 3.5f), Palette.OutlineOf(Palette.Steel));
    }
}
