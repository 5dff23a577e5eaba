using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// The user interface's one texture (RGBA, with mipmaps): sprites in its upper part, glyphs and the
/// plain-colour block below. Parts are written as they are first needed; the mipmaps are rebuilt
/// before the next draw only when a sprite came in (glyphs are never read from the mipmaps).
/// </summary>
internal sealed class AtlasTexture : IAtlasTexels, IDisposable
{
    private Texture2D _texture;
    private bool _mipmapsStale;

    public AtlasTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public uint Id => _texture.Id;

    /// <summary>Creates the texture, transparent; needs the window's graphics context.</summary>
    public void Open()
    {
        Image blank = Raylib.GenImageColor(Width, Height, Color.Blank);
        try
        {
            _texture = Raylib.LoadTextureFromImage(blank);
        }
        finally
        {
            Raylib.UnloadImage(blank);
        }
        if (_texture.Id == 0) throw new IOException("the graphics card refused the user interface's atlas");
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _mipmapsStale = true;
    }

    /// <summary>Writes RGBA texels into a rectangle of the full-size level.</summary>
    public unsafe void Write(int x, int y, int width, int height, void* rgba, bool affectsMipmaps)
    {
        Rlgl.UpdateTexture(_texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);
        _mipmapsStale |= affectsMipmaps;
    }

    /// <summary>Before the draw: rebuilds the mipmaps when a sprite came in since the last one.</summary>
    public void PrepareForDraw()
    {
        if (!_mipmapsStale || _texture.Id == 0) return;
        _mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
