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

    /// <summary>Rows cleared per upload when the texture is made.</summary>
    private const int ClearRows = 64;

    /// <summary>
    /// Creates the texture, transparent; needs the window's graphics context. It is cleared a band of rows at a
    /// time rather than from one image of its whole size, which would be a second copy of it (16 MB at 2048 x
    /// 2048) in memory at the start.
    /// </summary>
    public unsafe void Open()
    {
        uint id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new IOException("the graphics card refused the user interface's atlas");
        _texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        byte[] clear = new byte[Width * ClearRows * 4];
        fixed (byte* rows = clear)
        {
            for (int y = 0; y < Height; y += ClearRows) Write(0, y, Width, Math.Min(ClearRows, Height - y), rows);
        }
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
