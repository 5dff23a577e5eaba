using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// The user interface's one texture (RGBA, filtered bilinearly, no mipmaps: sprites bring their
/// smaller levels as cells of their own): sprites in its upper part, glyphs and the plain-colour
/// block below. Parts are written as they are first needed.
/// </summary>
internal sealed class AtlasTexture : IAtlasTexels, IDisposable
{
    private Texture2D _texture;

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
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public unsafe void Write(int x, int y, int width, int height, void* rgba) =>
        Rlgl.UpdateTexture(_texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
