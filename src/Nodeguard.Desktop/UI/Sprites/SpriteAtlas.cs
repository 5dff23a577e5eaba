using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// A sprite's cells in the atlas, one for each of its levels (the full size first; see
/// <see cref="SpriteLevels"/>), its size in texels, the texel border a sliced draw cuts it at
/// (zero: the image's own) and the part of it the cells hold (<see cref="SpriteTrim"/>). Painters
/// speak of the whole sprite (0..1, v down) and <see cref="Narrow"/> turns a part of it into the
/// part of the cells it shows.
/// </summary>
internal sealed class SpriteRegion
{
    private readonly float _left, _top, _right, _bottom;

    public SpriteRegion(AtlasRegion[] levels, int width, int height, Padding border) : this(levels, width, height, border, SpriteTrim.Whole(width, height)) { }

    public SpriteRegion(AtlasRegion[] levels, int width, int height, Padding border, SpriteTrim trim)
    {
        Levels = levels;
        Width = width;
        Height = height;
        Border = border;
        IsTrimmed = trim != SpriteTrim.Whole(width, height);
        _left = trim.X / (float)width;
        _top = trim.Y / (float)height;
        _right = (trim.X + trim.Width) / (float)width;
        _bottom = (trim.Y + trim.Height) / (float)height;
    }

    public AtlasRegion[] Levels { get; }
    public AtlasRegion Region => Levels[0];
    public int Width { get; }
    public int Height { get; }
    public Padding Border { get; }

    /// <summary>True when the cells hold only part of the sprite (the rest is transparent).</summary>
    public bool IsTrimmed { get; }

    /// <summary>
    /// Narrows <paramref name="local"/>, which shows the sprite's part (u0, vTop)-(u1, vBottom) with u0 &lt;= u1 and
    /// vTop &lt;= vBottom (local y up, so vTop at its top), to where the kept texels lie, and turns the part into
    /// coordinates of the cells; false when the part shows none of them.
    /// </summary>
    public bool Narrow(ref Rect local, ref float u0, ref float vTop, ref float u1, ref float vBottom)
    {
        if (!IsTrimmed) return true;
        float a0 = MathF.Max(u0, _left), a1 = MathF.Min(u1, _right);
        float b0 = MathF.Max(vTop, _top), b1 = MathF.Min(vBottom, _bottom);
        if (!(a1 > a0) || !(b1 > b0)) return false;
        float du = u1 - u0, dv = vBottom - vTop;
        float x0 = local.X + local.Width * (a0 - u0) / du, x1 = local.X + local.Width * (a1 - u0) / du;
        float yTop = local.YMax - local.Height * (b0 - vTop) / dv, yBottom = local.YMax - local.Height * (b1 - vTop) / dv;
        local = new Rect(x0, yBottom, x1 - x0, yTop - yBottom);
        float width = _right - _left, height = _bottom - _top;
        u0 = (a0 - _left) / width;
        u1 = (a1 - _left) / width;
        vTop = (b0 - _top) / height;
        vBottom = (b1 - _top) / height;
        return true;
    }
}

/// <summary>
/// Every sprite an image may use, in the upper part of the user interface's atlas, so images draw
/// in one batch whatever their sprites. Each sprite has cells for its levels planned up front (so
/// all fit), sized to the part of its image that shows (<see cref="SpriteTrim"/>, as the manifest
/// records it, so no image is read to plan) and packed into
/// the free space round the others (<see cref="FreeSpacePacker"/>); its pixels are read, halved
/// into its levels and written on first use. A name that is neither in the manifest nor built in
/// is logged once and drawn as a plain rectangle of the image's colour.
/// </summary>
internal sealed class SpriteAtlas
{
    private const int Width2048 = 2048;
    private const int LargestHeight = 4096;

    private readonly SpriteManifest _manifest;
    private readonly AssetRegistry _assets;
    private readonly ErrorLog _log;
    private readonly Dictionary<string, (int X, int Y)[]> _cells = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteTrim> _trims = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion?> _loaded = new(StringComparer.Ordinal);
    private IAtlasTexels? _texture;

    public SpriteAtlas(SpriteManifest manifest, AssetRegistry assets, ErrorLog log)
    {
        _manifest = manifest;
        _assets = assets;
        _log = log;
        foreach (string name in BuiltinSprites.Names)
        {
            var (width, height) = BuiltinSprites.SizeOf(name);
            _trims[name] = SpriteTrim.Whole(width, height);
        }
        foreach (var entry in manifest.Entries) _trims[entry.Name] = entry.Trim;
        Width = Width2048;
        Height = Plan();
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

    /// <summary>
    /// Places every level's cell (with its border) where the free space fits it best, tallest first (then widest, then by name and
    /// level, so the layout is the same every run); returns the rows used, a multiple of 64.
    /// </summary>
    private int Plan()
    {
        var wanted = new List<(string Name, int Level, int Width, int Height)>();
        foreach (var (name, trim) in _trims)
        {
            int count = SpriteLevels.Count(trim.Width, trim.Height);
            for (int level = 0; level < count; level++)
            {
                var (w, h) = SpriteLevels.SizeOf(trim.Width, trim.Height, level);
                wanted.Add((name, level, w + 2, h + 2));
            }
        }
        wanted.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height)
            : b.Width != a.Width ? b.Width.CompareTo(a.Width)
            : string.CompareOrdinal(a.Name, b.Name) is int byName and not 0 ? byName : a.Level.CompareTo(b.Level));
        var packer = new FreeSpacePacker(Width, LargestHeight);
        var cells = new Dictionary<string, (int X, int Y)[]>(StringComparer.Ordinal);
        var unplaced = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, level, w, h) in wanted)
        {
            if (!cells.TryGetValue(name, out var levels))
            {
                var trim = _trims[name];
                cells[name] = levels = new (int X, int Y)[SpriteLevels.Count(trim.Width, trim.Height)];
            }
            if (!packer.TryPlace(w, h, out levels[level].X, out levels[level].Y)) unplaced.Add(name);
        }
        foreach (var (name, levels) in cells)
            if (!unplaced.Contains(name)) _cells[name] = levels;
        return Math.Max(64, (packer.Bottom + 63) / 64 * 64);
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
                return Place(cells, pixels, width, height, BuiltinSprites.TextureBorder(name), _trims[name]);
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
            if (!_trims[name].Contains(SpriteTrim.Measure(texels, image.Width, image.Height)))
                _log.Error($"Sprite '{name}' shows texels outside the part {SpriteManifest.Folder}/{SpriteManifest.FileName} keeps of it; they are left out (the tool that drew it writes its trim).");
            AlphaBleed.Apply(texels, image.Width, image.Height);
            return Place(cells, texels, image.Width, image.Height, default, _trims[name]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the kept part of the sprite and its smaller levels, each with its border, into their cells.</summary>
    private unsafe SpriteRegion Place((int X, int Y)[] cells, ReadOnlySpan<byte> pixels, int width, int height, Padding border, SpriteTrim trim)
    {
        var levels = new AtlasRegion[cells.Length];
        byte[] level = new byte[trim.Width * trim.Height * 4], half = new byte[level.Length];
        trim.CopyFrom(pixels, width, level);
        int w = trim.Width, h = trim.Height;
        byte[] bordered = new byte[(w + 2) * (h + 2) * 4];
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
        return new SpriteRegion(levels, width, height, border, trim);
    }

    private IAtlasTexels Texture => _texture ?? throw new InvalidOperationException("The sprite atlas has no texture yet.");
}
