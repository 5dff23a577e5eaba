using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>A sprite's place in the atlas, its size in texels and the texel border a sliced draw cuts it at (zero: the image's own).</summary>
internal sealed class SpriteRegion
{
    public SpriteRegion(AtlasRegion region, int width, int height, Padding border)
    {
        Region = region;
        Width = width;
        Height = height;
        Border = border;
    }

    public AtlasRegion Region { get; }
    public int Width { get; }
    public int Height { get; }
    public Padding Border { get; }
}

/// <summary>
/// Every sprite an image may use, in the upper part of the user interface's atlas, so images draw
/// in one batch whatever their sprites. Each sprite has a cell planned from the manifest up front
/// (largest first, so they all fit); its pixels are read on first use and the mipmaps rebuilt
/// before the next draw. A name that is neither in the manifest nor built in is logged once and
/// drawn as a plain rectangle of the image's colour.
/// </summary>
internal sealed class SpriteAtlas
{
    private const int LargestSide = 4096;

    private readonly SpriteManifest _manifest;
    private readonly AssetRegistry _assets;
    private readonly ErrorLog _log;
    private readonly Dictionary<string, AtlasCell> _cells = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion?> _loaded = new(StringComparer.Ordinal);
    private IAtlasTexels? _texture;

    public SpriteAtlas(SpriteManifest manifest, AssetRegistry assets, ErrorLog log)
    {
        _manifest = manifest;
        _assets = assets;
        _log = log;
        var wanted = new List<(string Name, int Side)>();
        foreach (string name in BuiltinSprites.Names)
        {
            var (width, height) = BuiltinSprites.SizeOf(name);
            wanted.Add((name, AtlasCells.CellSide(width, height)));
        }
        foreach (var entry in manifest.Entries) wanted.Add((entry.Name, AtlasCells.CellSide(entry.Width, entry.Height)));
        wanted.Sort((a, b) => b.Side != a.Side ? b.Side.CompareTo(a.Side) : string.CompareOrdinal(a.Name, b.Name));
        (Width, Height) = Plan(wanted, _cells);
    }

    /// <summary>The planned part of the atlas: every cell lies in 0..Width, 0..Height.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>True when the plan has a cell for <paramref name="name"/> (every shipped and built-in sprite should).</summary>
    public bool HasCellFor(string name) => _cells.ContainsKey(name);

    /// <summary>Hands over the texture the sprites go into (its upper left <see cref="Width"/> x <see cref="Height"/>).</summary>
    public void Open(IAtlasTexels texture) => _texture = texture;

    /// <summary>The sprite of a name, or null when there is none to draw.</summary>
    public SpriteRegion? Get(string? name)
    {
        if (name is null) return null;
        if (_loaded.TryGetValue(name, out var region)) return region;
        region = Load(name);
        _loaded.Add(name, region);
        return region;
    }

    /// <summary>The smallest area (sides powers of two, at most twice as wide as high) that holds every cell.</summary>
    private static (int Width, int Height) Plan(List<(string Name, int Side)> wanted, Dictionary<string, AtlasCell> cells)
    {
        int width = 128, height = 128;
        while (true)
        {
            var packer = new AtlasCells(width, height);
            cells.Clear();
            bool all = true;
            foreach (var (name, side) in wanted)
            {
                if (packer.TryAllocate(side, out var cell)) cells[name] = cell;
                else all = false;
            }
            if (all || (width >= LargestSide && height >= LargestSide)) return (width, height);
            if (width == height) width *= 2;
            else height *= 2;
        }
    }

    private SpriteRegion? Load(string name)
    {
        try
        {
            if (!BuiltinSprites.IsBuiltin(name) && !_manifest.TryGet(name, out _))
            {
                _log.Error($"Sprite '{name}' is not in {SpriteManifest.Folder}/{SpriteManifest.FileName}; the image is drawn as a plain rectangle.");
                return null;
            }
            if (!_cells.TryGetValue(name, out var cell))
            {
                _log.Error($"Sprite '{name}' does not fit the sprite atlas ({Width} x {Height}); the image is drawn as a plain rectangle.");
                return null;
            }
            if (BuiltinSprites.IsBuiltin(name))
            {
                var (pixels, width, height) = BuiltinSprites.Make(name);
                return Place(cell, pixels, width, height, BuiltinSprites.TextureBorder(name));
            }
            _manifest.TryGet(name, out var entry);
            return LoadFile(name, cell, _assets.PathOf(Path.Combine(SpriteManifest.Folder, entry.File)));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            _log.Exception(e, $"loading sprite '{name}'");
            return null;
        }
    }

    private unsafe SpriteRegion LoadFile(string name, AtlasCell cell, string path)
    {
        Image image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0) throw new FormatException($"{path} could not be read as an image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width > cell.Size || image.Height > cell.Size)
            {
                _log.Error($"Sprite '{name}' is {image.Width} x {image.Height}, larger than the manifest says; it is scaled down to fit.");
                float scale = cell.Size / (float)Math.Max(image.Width, image.Height);
                Raylib.ImageResize(ref image, Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));
            }
            var texels = new Span<byte>(image.Data, image.Width * image.Height * 4);
            AlphaBleed.Apply(texels, image.Width, image.Height);
            Texture.Write(cell.X, cell.Y, image.Width, image.Height, image.Data, affectsMipmaps: true);
            return new SpriteRegion(Region(cell, image.Width, image.Height), image.Width, image.Height, default);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private unsafe SpriteRegion Place(AtlasCell cell, byte[] pixels, int width, int height, Padding border)
    {
        fixed (byte* data = pixels)
        {
            Texture.Write(cell.X, cell.Y, width, height, data, affectsMipmaps: true);
        }
        return new SpriteRegion(Region(cell, width, height), width, height, border);
    }

    private IAtlasTexels Texture => _texture ?? throw new InvalidOperationException("The sprite atlas has no texture yet.");

    private AtlasRegion Region(AtlasCell cell, int width, int height) =>
        AtlasRegion.OfTexels(mipmapped: true, cell.X, cell.Y, width, height, Texture.Width, Texture.Height);
}
