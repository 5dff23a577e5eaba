namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// Gives fully transparent texels the colour of their nearest visible neighbours (their alpha stays
/// 0). Filtering and mipmaps blend a texel with its neighbours before alpha blending; a transparent
/// black surround would otherwise leave a dark fringe around every icon drawn smaller than its size.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Bleeds in place over 8-bit RGBA texels, row by row.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer texels than the size says.", nameof(rgba));
        int count = width * height;
        var known = new bool[count];
        var pending = new List<int>();
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            known[i] = rgba[i * 4 + 3] != 0;
            any |= known[i];
        }
        if (!any) return;
        for (int i = 0; i < count; i++)
            if (!known[i]) pending.Add(i);

        var filled = new List<int>();
        while (pending.Count > 0)
        {
            filled.Clear();
            for (int p = 0; p < pending.Count; p++)
            {
                int i = pending[p];
                int x = i % width, y = i / width;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((dx == 0 && dy == 0) || nx < 0 || nx >= width) continue;
                        int j = ny * width + nx;
                        if (!known[j]) continue;
                        r += rgba[j * 4];
                        g += rgba[j * 4 + 1];
                        b += rgba[j * 4 + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                rgba[i * 4] = (byte)(r / n);
                rgba[i * 4 + 1] = (byte)(g / n);
                rgba[i * 4 + 2] = (byte)(b / n);
                filled.Add(i);
            }
            // Marked after the pass, so each ring takes its colour only from the ring inside it.
            foreach (int i in filled) known[i] = true;
            pending.RemoveAll(i => known[i]);
        }
    }
}
