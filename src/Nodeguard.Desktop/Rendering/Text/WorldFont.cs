using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>
/// The world text's glyph atlas and its texture: the digits, signs and Latin letters are rasterised up front
/// (<see cref="Prepare"/>, on a worker during the start), anything else the first time it is met; the texture
/// takes each new glyph's patch before the frame's draws, and nothing else of the atlas is sent again.
/// </summary>
internal sealed class WorldFont : IDisposable
{
    private const string Preloaded = "0123456789+-−×%.,:!?/() ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private const PixelFormat Format = PixelFormat.UncompressedGrayAlpha;

    /// <summary>Rows cleared per upload when the texture is made.</summary>
    private const int ClearRows = 64;

    private Texture2D _texture;
    private byte[] _staging = [];

    /// <summary>Starts rasterising the characters world text draws most, beside the rest of the start.</summary>
    public static Task<WorldGlyphAtlas> Prepare(WorldGlyphSource source) => WorldGlyphAtlas.Preload(source, Preloaded);

    /// <param name="atlas">An atlas from <see cref="Prepare"/> whose task has ended.</param>
    public unsafe WorldFont(WorldGlyphAtlas atlas)
    {
        Atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        const int size = WorldGlyphAtlas.Size;
        uint id = Rlgl.LoadTexture(null, size, size, Format, 1);
        if (id == 0) throw new InvalidOperationException("the world text's glyph texture could not be made");
        _texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = Format };
        // Grey is white everywhere, only the alpha (the distance) varies: cleared a band of rows at a time, with
        // no image of the whole texture in memory.
        byte[] band = new byte[size * ClearRows * 2];
        for (int i = 0; i < band.Length; i += 2) band[i] = 255;
        fixed (byte* rows = band)
        {
            for (int y = 0; y < size; y += ClearRows) Rlgl.UpdateTexture(id, 0, y, size, Math.Min(ClearRows, size - y), Format, rows);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Upload();
    }

    public WorldGlyphAtlas Atlas { get; }
    public uint TextureId => _texture.Id;

    /// <summary>Sends the glyphs added since the last time to their places in the texture.</summary>
    public unsafe void Upload()
    {
        var pending = Atlas.Pending;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            GlyphPatch patch = pending[i];
            int texels = patch.Width * patch.Height;
            if (_staging.Length < texels * 2) _staging = new byte[Math.Max(texels * 2, _staging.Length * 2)];
            for (int t = 0; t < texels; t++)
            {
                _staging[t * 2] = 255;
                _staging[t * 2 + 1] = patch.Distances[t];
            }
            fixed (byte* pixels = _staging) Rlgl.UpdateTexture(_texture.Id, patch.X, patch.Y, patch.Width, patch.Height, Format, pixels);
        }
        Atlas.ClearPending();
    }

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
