namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// Places rectangles in an atlas on shelves: rows as high as the first rectangle that opened them,
/// filled left to right. A rectangle goes on the lowest shelf that is tall enough (but not more than
/// a third taller, so small glyphs do not waste a tall row) and still has room; otherwise it opens a
/// new shelf below the last. Glyphs of one size share shelves, which keeps the waste small.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int Used)> _shelves = new();
    private int _bottom;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public void Reset()
    {
        _shelves.Clear();
        _bottom = 0;
    }

    /// <summary>Where a <paramref name="width"/> x <paramref name="height"/> rectangle goes, or false when the atlas is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        if (OnShelf(width, height, snug: true, out x, out y)) return true;
        if (_bottom + height <= Height)
        {
            x = 0;
            y = _bottom;
            _shelves.Add((_bottom, height, width));
            _bottom += height;
            return true;
        }
        // No room for a new shelf: any shelf tall enough will do.
        return OnShelf(width, height, snug: false, out x, out y);
    }

    private bool OnShelf(int width, int height, bool snug, out int x, out int y)
    {
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height < height || (snug && shelf.Height * 3 > height * 4 + 3) || shelf.Used + width > Width) continue;
            x = shelf.Used;
            y = shelf.Y;
            _shelves[i] = (shelf.Y, shelf.Height, shelf.Used + width);
            return true;
        }
        x = y = 0;
        return false;
    }
}
