using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>
/// The world text's glyph atlas and its texture: the digits, signs and Latin letters are rasterised up front
/// (<see cref="Prepare"/>, on a worker during the start), anything else the first time it is met; the texture
/// takes the atlas's new pixels before the frame's draws.
/// </summary>
internal sealed class WorldFont : IDisposable
{
    private const string Preloaded = "0123456789+-−×%.,:!?/() ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private Texture2D _texture;
    private int _uploaded = -1;

    /// <summary>Starts rasterising the characters world text draws most, beside the rest of the start.</summary>
    public static Task<WorldGlyphAtlas> Prepare(WorldGlyphSource source) => WorldGlyphAtlas.Preload(source, Preloaded);

    /// <param name="atlas">An atlas from <see cref="Prepare"/> whose task has ended.</param>
    public unsafe WorldFont(WorldGlyphAtlas atlas)
    {
        Atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        // Made straight from the atlas's pixels: a blank image first would be two more copies at start-up.
        const int size = WorldGlyphAtlas.Size;
        const PixelFormat format = PixelFormat.UncompressedGrayAlpha;
        fixed (byte* pixels = Atlas.Pixels)
            _texture = new Texture2D { Id = Rlgl.LoadTexture(pixels, size, size, format, 1), Width = size, Height = size, Mipmaps = 1, Format = format };
        if (_texture.Id == 0) throw new InvalidOperationException("the world text's glyph texture could not be made");
        _uploaded = Atlas.Version;
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public WorldGlyphAtlas Atlas { get; }
    public uint TextureId => _texture.Id;

    /// <summary>Sends the atlas to the texture if glyphs were added since the last time.</summary>
    public unsafe void Upload()
    {
        if (_uploaded == Atlas.Version) return;
        _uploaded = Atlas.Version;
        fixed (byte* pixels = Atlas.Pixels) Raylib.UpdateTexture(_texture, pixels);
    }

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
