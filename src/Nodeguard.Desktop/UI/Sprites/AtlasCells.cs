namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>A square cell of an atlas: its top-left texel and its side, a power of two.</summary>
internal readonly record struct AtlasCell(int X, int Y, int Size);

/// <summary>
/// Hands out square cells of power-of-two sides from an atlas of power-of-two sides, each cell at a
/// multiple of its own side (halving a free cell until it fits). A cell aligned so never shares a
/// texel of any mipmap level with its neighbours: each level of the atlas holds each sprite's own
/// smaller image, so a sprite filters in the atlas as it would in a texture of its own.
/// </summary>
internal sealed class AtlasCells
{
    private readonly List<AtlasCell> _free = new();

    public AtlasCells(int width, int height)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height)) throw new ArgumentException("An atlas's sides must be powers of two.");
        Width = width;
        Height = height;
        int side = Math.Min(width, height);
        for (int y = 0; y < height; y += side)
            for (int x = 0; x < width; x += side)
                _free.Add(new AtlasCell(x, y, side));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The side of the cell a sprite of this size takes: the next power of two.</summary>
    public static int CellSide(int width, int height)
    {
        int side = 1;
        int need = Math.Max(1, Math.Max(width, height));
        while (side < need) side <<= 1;
        return side;
    }

    /// <summary>A free cell of <paramref name="side"/> (a power of two), or false when none is left.</summary>
    public bool TryAllocate(int side, out AtlasCell cell)
    {
        // The smallest free cell that is large enough, split in four until it has the side asked for.
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
            if (_free[i].Size >= side && (best < 0 || _free[i].Size < _free[best].Size)) best = i;
        if (best < 0 || !IsPowerOfTwo(side))
        {
            cell = default;
            return false;
        }
        cell = _free[best];
        _free.RemoveAt(best);
        while (cell.Size > side)
        {
            int half = cell.Size / 2;
            _free.Add(new AtlasCell(cell.X + half, cell.Y, half));
            _free.Add(new AtlasCell(cell.X, cell.Y + half, half));
            _free.Add(new AtlasCell(cell.X + half, cell.Y + half, half));
            cell = new AtlasCell(cell.X, cell.Y, half);
        }
        return true;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
