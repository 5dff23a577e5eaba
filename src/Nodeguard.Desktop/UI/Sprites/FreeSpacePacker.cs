namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// Places rectangles in an atlas by keeping every largest free rectangle left (they may overlap):
/// a rectangle goes where its bottom edge is highest up (leftmost on a tie), and the free rectangles
/// it cuts are split round it. Unlike shelves of one height each, the gaps beside a tall cell and
/// above a short one stay usable, so cells of mixed sizes, given the tallest first, pack to within a
/// few percent of their area. Planned once, up front; not for a frame path.
/// </summary>
internal sealed class FreeSpacePacker
{
    private readonly List<(int X, int Y, int Width, int Height)> _free = new();
    private readonly List<(int X, int Y, int Width, int Height)> _split = new();

    public FreeSpacePacker(int width, int height)
    {
        Width = width;
        Height = height;
        _free.Add((0, 0, width, height));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The lowest row below every placed rectangle.</summary>
    public int Bottom { get; private set; }

    /// <summary>Where a <paramref name="width"/> x <paramref name="height"/> rectangle goes, or false when there is no room.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0) return false;
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            if (f.Width < width || f.Height < height) continue;
            if (best < 0 || f.Y < _free[best].Y || (f.Y == _free[best].Y && f.X < _free[best].X)) best = i;
        }
        if (best < 0) return false;
        (x, y) = (_free[best].X, _free[best].Y);
        Cut(x, y, width, height);
        Bottom = Math.Max(Bottom, y + height);
        return true;
    }

    /// <summary>
    /// Splits every free rectangle the placed one overlaps into the parts round it, and drops a part that lies
    /// inside another free rectangle. Only the parts need the test: a rectangle left whole lay inside no other
    /// before, and cannot lie inside a part of one.
    /// </summary>
    private void Cut(int x, int y, int width, int height)
    {
        _split.Clear();
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var f = _free[i];
            if (x >= f.X + f.Width || x + width <= f.X || y >= f.Y + f.Height || y + height <= f.Y) continue;
            _free.RemoveAt(i);
            if (x > f.X) _split.Add((f.X, f.Y, x - f.X, f.Height));
            if (x + width < f.X + f.Width) _split.Add((x + width, f.Y, f.X + f.Width - x - width, f.Height));
            if (y > f.Y) _split.Add((f.X, f.Y, f.Width, y - f.Y));
            if (y + height < f.Y + f.Height) _split.Add((f.X, y + height, f.Width, f.Y + f.Height - y - height));
        }
        int kept = _free.Count;
        for (int i = 0; i < _split.Count; i++)
        {
            var r = _split[i];
            bool inside = false;
            for (int j = 0; j < kept && !inside; j++) inside = Contains(_free[j], r);
            // Of two equal parts the later is kept.
            for (int j = 0; j < _split.Count && !inside; j++) inside = j != i && Contains(_split[j], r) && (_split[j] != r || j > i);
            if (!inside) _free.Add(r);
        }
    }

    private static bool Contains((int X, int Y, int Width, int Height) o, (int X, int Y, int Width, int Height) r) =>
        o.X <= r.X && o.Y <= r.Y && o.X + o.Width >= r.X + r.Width && o.Y + o.Height >= r.Y + r.Height;
}
