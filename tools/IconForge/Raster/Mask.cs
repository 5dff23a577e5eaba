namespace Nodeguard.Tools.IconForge.Raster;

/// <summary>Per-pixel coverage, 0 to 1, row by row from the top.</summary>
public sealed class Mask(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float[] Values { get; } = new float[width * height];

    public float this[int x, int y]
    {
        get => Values[y * Width + x];
        set => Values[y * Width + x] = value;
    }

    /// <summary>The smallest pixel rectangle holding every covered pixel, or null when nothing is covered.</summary>
    public (int X0, int Y0, int X1, int Y1)? Bounds()
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (Values[y * Width + x] <= 0.01f) continue;
            if (x < x0) x0 = x;
            if (x > x1) x1 = x;
            if (y < y0) y0 = y;
            if (y > y1) y1 = y;
        }
        return x1 < 0 ? null : (x0, y0, x1 + 1, y1 + 1);
    }
}
