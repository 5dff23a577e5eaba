/*
 * Hands out sprite textures by name and owns them until Dispose. Get answers from a cache and
 * calls Load on a miss, which either has BuiltinSprites make the pixels or finds the file through
 * the manifest. Both routes end in ToTexture, which uploads the image and sets its filtering.
 * Raylib needs its window open for the texture calls, so first use and Dispose must both fall
 * within the window's lifetime.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// The images' sprites as textures, each loaded once, on first use, with mipmaps so icons stay
/// smooth when drawn smaller than they were made. A name that is neither in the manifest nor
/// built in is logged once and drawn as a plain rectangle of the image's colour.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly SpriteManifest _manifest;
    private readonly AssetRegistry _assets;
    private readonly ErrorLog _log;
    /// <summary>
    /// A null value records a name that failed, as opposed to one not asked for yet. That keeps a
    /// bad sprite from being loaded and logged again on each draw.
    /// </summary>
    private readonly Dictionary<string, SpriteTexture?> _loaded = new(StringComparer.Ordinal);

    public SpriteTextures(SpriteManifest manifest, AssetRegistry assets, ErrorLog log)
    {
        _manifest = manifest;
        _assets = assets;
        _log = log;
    }

    /// <summary>The texture of a sprite name, or null when there is none to draw.</summary>
    public SpriteTexture? Get(string? name)
    {
        if (name is null) return null;
        if (_loaded.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        _loaded.Add(name, texture);
        return texture;
    }

    private SpriteTexture? Load(string name)
    {
        try
        {
            // Built-in names are tested first, so a manifest entry with the same name is not used.
            if (BuiltinSprites.IsBuiltin(name))
            {
                var (pixels, width, height) = BuiltinSprites.Make(name);
                return new SpriteTexture(Upload(pixels, width, height), BuiltinSprites.TextureBorder(name));
            }
            if (!_manifest.TryGet(name, out var entry))
            {
                _log.Error($"Sprite '{name}' is not in {SpriteManifest.Folder}/{SpriteManifest.FileName}; the image is drawn as a plain rectangle.");
                return null;
            }
            return new SpriteTexture(LoadFile(_assets.PathOf(Path.Combine(SpriteManifest.Folder, entry.File))), default);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            _log.Exception(e, $"loading sprite '{name}'");
            return null;
        }
    }

    private static unsafe Texture2D LoadFile(string path)
    {
        Image image = Raylib.LoadImage(path);
        // Raylib reports an unreadable file through an image without data rather than an
        // exception.
        if (image.Data == null || image.Width <= 0) throw new FormatException($"{path} could not be read as an image");
        try
        {
            // Conversion must precede the span: it guarantees four bytes per texel and may replace
            // the data pointer. The bleed then has to run before the upload, as the mipmaps are
            // built from these texels.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texels = new Span<byte>(image.Data, image.Width * image.Height * 4);
            AlphaBleed.Apply(texels, image.Width, image.Height);
            return ToTexture(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        // Supplies a buffer that Raylib allocated, so UnloadImage can free it, which it could not
        // do with the managed array. No bleed is needed, since built-in texels are white even
        // where transparent.
        Image image = Raylib.GenImageColor(width, height, Color.Blank);
        try
        {
            pixels.AsSpan().CopyTo(new Span<byte>(image.Data, width * height * 4));
            return ToTexture(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Texture2D ToTexture(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        // Thrown as an IOException so that Load logs it and the sprite counts as failed.
        if (texture.Id == 0) throw new IOException("the graphics card refused a sprite texture");
        // Mipmaps come before the filter because trilinear filtering blends between them. Clamping
        // stops an edge from picking up texels of the opposite side.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
            if (texture is not null) Raylib.UnloadTexture(texture.Texture);
        // Emptying the cache keeps a second Dispose from unloading the same textures again.
        _loaded.Clear();
    }
}
