using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// A sprite's cells in the atlas, one for each of its levels (the full size first; see
/// <see cref="SpriteLevels"/>), its size in texels and the texel border a sliced draw cuts it at
/// (zero: the image's own).
/// </summary>
internal sealed class SpriteRegion
{
    public SpriteRegion(AtlasRegion[] levels, int width, int height, Padding border)
    {
        Levels = levels;
        Width = width;
        Height = height;
        Border = border;
    }

    public AtlasRegion[] Levels { get; }
    public AtlasRegion Region => Levels[0];
    public int Width { get; }
    public int Height { get; }
    public Padding Border { get; }
}

/// <summary>
/// Every sprite an image may use, in the upper part of the user interface's atlas, so images draw
/// in one batch whatever their sprites. Each sprite has cells for its levels planned from the
/// manifest up front (so all fit); its pixels are read, halved into its levels and written on first
/// use. A name that is neither in the manifest nor built in is logged once and drawn as a plain
/// rectangle of the image's colour.
/// </summary>
internal sealed class SpriteAtlas
{
    private const int Width2048 = 2048;
    private const int LargestHeight = 4096;

    private readonly SpriteManifest _manifest;
    private readonly AssetRegistry _assets;
    private readonly ErrorLog _log;
    private readonly Dictionary<string, (int X, int Y)[]> _cells = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion?> _loaded = new(StringComparer.Ordinal);
    private IAtlasTexels? _texture;

    public SpriteAtlas(SpriteManifest manifest, AssetRegistry assets, ErrorLog log)
    {
        _manifest = manifest;
        _assets = assets;
        _log = log;
        var wanted = new List<(string Name, int Width, int Height)>();
        foreach (string name in BuiltinSprites.Names)
        {
            var (width, height) = BuiltinSprites.SizeOf(name);
            wanted.Add((name, width, height));
        }
        foreach (var entry in manifest.Entries) wanted.Add((entry.Name, entry.Width, entry.Height));
        // Tallest first, so shelves fill evenly; names break ties, so the layout is the same every run.
        wanted.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        Width = Width2048;
        Height = Plan(wanted);
    }

    /// <summary>The planned part of the atlas: every cell lies in 0..Width, 0..Height.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>True when the plan has cells for <paramref name="name"/> (every shipped and built-in sprite should).</summary>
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

    /// <summary>Places every level's cell (with its border) on shelves; returns the rows used, a multiple of 64.</summary>
    private int Plan(List<(string Name, int Width, int Height)> wanted)
    {
        var packer = new Text.ShelfPacker(Width, LargestHeight);
        int bottom = 0;
        foreach (var (name, width, height) in wanted)
        {
            int count = SpriteLevels.Count(width, height);
            var cells = new (int X, int Y)[count];
            bool all = true;
            for (int level = 0; level < count && all; level++)
            {
                var (w, h) = SpriteLevels.SizeOf(width, height, level);
                all = packer.TryPlace(w + 2, h + 2, out cells[level].X, out cells[level].Y);
                if (all) bottom = Math.Max(bottom, cells[level].Y + h + 2);
            }
            if (all) _cells[name] = cells;
        }
        return Math.Max(64, (bottom + 63) / 64 * 64);
    }

    private SpriteRegion? Load(string name)
    {
        try
        {
            if (!BuiltinSprites.IsBuiltin(name) && !_manifest.TryGet(name, out _))
            {
                _log.Error($"Sprite '{name}' is not in {SpriteManifest.Folder}/{SpriteManifest.FileName}; the image shows its stand-in sprite, or a plain rectangle without one.");
                return null;
            }
            if (!_cells.TryGetValue(name, out var cells))
            {
                _log.Error($"Sprite '{name}' does not fit the sprite atlas ({Width} x {LargestHeight}); the image is drawn as a plain rectangle.");
                return null;
            }
            if (BuiltinSprites.IsBuiltin(name))
            {
                var (pixels, width, height) = BuiltinSprites.Make(name);
                return Place(cells, pixels, width, height, BuiltinSprites.TextureBorder(name));
            }
            _manifest.TryGet(name, out var entry);
            return LoadFile(name, cells, entry, _assets.PathOf(Path.Combine(SpriteManifest.Folder, entry.File)));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            _log.Exception(e, $"loading sprite '{name}'");
            return null;
        }
    }

    private unsafe SpriteRegion LoadFile(string name, (int X, int Y)[] cells, SpriteEntry entry, string path)
    {
        Image image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0) throw new FormatException($"{path} could not be read as an image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width != entry.Width || image.Height != entry.Height)
            {
                _log.Error($"Sprite '{name}' is {image.Width} x {image.Height}, not {entry.Width} x {entry.Height} as the manifest says; it is scaled to that.");
                Raylib.ImageResize(ref image, entry.Width, entry.Height);
            }
            var texels = new Span<byte>(image.Data, image.Width * image.Height * 4);
            AlphaBleed.Apply(texels, image.Width, image.Height);
            return Place(cells, texels, image.Width, image.Height, default);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the sprite and its smaller levels, each with its border, into their cells.</summary>
    private unsafe SpriteRegion Place((int X, int Y)[] cells, ReadOnlySpan<byte> pixels, int width, int height, Padding border)
    {
        var levels = new AtlasRegion[cells.Length];
        byte[] level = pixels.ToArray(), half = new byte[level.Length];
        byte[] bordered = new byte[(width + 2) * (height + 2) * 4];
        int w = width, h = height;
        for (int i = 0; i < cells.Length; i++)
        {
            if (i > 0)
            {
                SpriteLevels.Halve(level, w, h, half);
                (level, half) = (half, level);
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            }
            SpriteLevels.WithBorder(level, w, h, bordered);
            fixed (byte* data = bordered) Texture.Write(cells[i].X, cells[i].Y, w + 2, h + 2, data);
            // The region is the level's own texels, inside the border.
            levels[i] = AtlasRegion.OfTexels(cells[i].X + 1, cells[i].Y + 1, w, h, Texture.Width, Texture.Height);
        }
        return new SpriteRegion(levels, width, height, border);
    }

    private IAtlasTexels Texture => _texture ?? throw new InvalidOperationException("The sprite atlas has no texture yet.");
}
