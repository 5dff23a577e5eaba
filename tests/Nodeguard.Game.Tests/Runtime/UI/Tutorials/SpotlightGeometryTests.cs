/*
 * Checks the rectangles that dim the screen around tutorial spotlights. Cover fills a caller's
 * buffer with pieces and returns how many it used; the first test samples a grid of points against
 * those pieces and the holes. JoinOverlapping merges holes in place and returns the new count,
 * which the second test checks with one close and one distant neighbour.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Tutorials;

namespace Nodeguard.Game.Tests.Runtime.UI.Tutorials;

/// <summary>The dimmed screen's pieces: every point of the screen is dimmed once or lies in a hole, never both, never twice.</summary>
public sealed class SpotlightGeometryTests
{
    private static readonly Rect Screen = new(-540f, -960f, 1080f, 1920f);

    public static TheoryData<string, Rect[]> Holes => new()
    {
        { "none", [] },
        { "one in the middle", [new Rect(-100f, -100f, 200f, 200f)] },
        { "one on the left edge", [new Rect(-540f, 0f, 150f, 150f)] },
        { "one half off the top", [new Rect(200f, 900f, 180f, 180f)] },
        { "one wholly off screen", [new Rect(700f, 0f, 100f, 100f)] },
        { "two side by side", [new Rect(-400f, 0f, 150f, 150f), new Rect(200f, 40f, 150f, 150f)] },
        { "two stacked", [new Rect(-75f, -600f, 150f, 150f), new Rect(-20f, 500f, 150f, 150f)] },
        { "two crossing in y", [new Rect(-400f, 0f, 150f, 300f), new Rect(100f, 150f, 300f, 100f)] },
        { "two overlapping", [new Rect(-100f, -100f, 200f, 200f), new Rect(0f, 0f, 200f, 200f)] },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_pieces_and_the_holes_tile_the_screen_exactly(string name, Rect[] holes)
    {
        // The buffer has room for the worst case; only the first count entries are meaningful
        // afterwards.
        var pieces = new Rect[SpotlightGeometry.MaxPieces(holes.Length)];
        int count = SpotlightGeometry.Cover(Screen, holes, pieces);

        // Sample points off every edge the rectangles can have (their edges lie on whole units here).
        for (float x = Screen.XMin + 3.5f; x < Screen.XMax; x += 7f)
        for (float y = Screen.YMin + 3.5f; y < Screen.YMax; y += 7f)
        {
            // Starting at -536.5 and moving by 7, the coordinates stay on half units and so never
            // touch an edge.
            var p = new Vector2(x, y);
            int dimmed = pieces.Take(count).Count(r => r.Contains(p));
            bool inHole = holes.Any(h => h.Contains(p));
            // Two pieces over one point would dim it twice, and a gap would leave it at 0; both
            // fail here.
            Assert.True(dimmed == (inHole ? 0 : 1), $"{name}: {p} is dimmed {dimmed} times{(inHole ? " inside a hole" : "")}");
        }
        // The samples lie inside the screen only, so a piece that sticks out needs this separate
        // check.
        Assert.All(pieces.Take(count), r => Assert.True(r.XMin >= Screen.XMin && r.YMin >= Screen.YMin && r.XMax <= Screen.XMax && r.YMax <= Screen.YMax, $"{name}: {r} leaves the screen"));
    }

    [Fact]
    public void Holes_whose_feathers_meet_are_joined_into_one_round_both_and_holes_apart_stay_apart()
    {
        Rect a = new(0f, 0f, 100f, 100f), near = new(120f, 10f, 100f, 100f), far = new(600f, 0f, 100f, 100f);
        // Makes sure the case is the intended one: the holes are 20 apart, yet their outer
        // rectangles meet.
        Assert.True(SpotlightGeometry.Outer(a).Overlaps(SpotlightGeometry.Outer(near)) && !a.Overlaps(near));

        // The distant hole stands between the two that join, so comparing neighbours in the list
        // would not be enough.
        Span<Rect> holes = [a, far, near];
        int count = SpotlightGeometry.JoinOverlapping(holes, holes.Length);

        // The union runs from 0 to 220 in x and from 0 to 110 in y. Sorting by X keeps the test
        // independent of the order that joining leaves behind.
        Assert.Equal([new Rect(0f, 0f, 220f, 110f), far], holes[..count].ToArray().OrderBy(h => h.X));
    }
}
