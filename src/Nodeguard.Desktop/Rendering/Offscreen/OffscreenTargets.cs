using Nodeguard.Engine.Rendering;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Offscreen;

/// <summary>
/// The graphics memory behind the engine's render targets: a colour texture with a depth buffer each,
/// made when a target is first drawn and made again when it changes size. A target that was neither
/// drawn nor shown for <see cref="ForgetAfterFrames"/> frames is freed, so a screen that went away
/// (a scene left, a panel closed for long) leaves nothing behind.
/// </summary>
internal sealed class OffscreenTargets : IDisposable
{
    public const int ForgetAfterFrames = 300;

    private sealed class Entry
    {
        public RenderTexture2D Texture;
        public int Version;
        public long LastUsed;
        public bool Drawn;
    }

    private readonly Dictionary<RenderTarget, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTarget> _forgotten = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Starts drawing into <paramref name="target"/>: its memory bound, cleared to black with an empty depth buffer.</summary>
    public void Begin(RenderTarget target)
    {
        Entry entry = Prepare(target);
        Raylib.BeginTextureMode(entry.Texture);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>
    /// Ends drawing into the target bound by <see cref="Begin"/>. The 3D passes use the alpha channel as
    /// scratch space; it is set to opaque here, so the picture shows as drawn wherever it is placed.
    /// </summary>
    public void End(RenderTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Raylib.ClearBackground(Color.Black);
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
        if (_entries.TryGetValue(target, out Entry? entry)) entry.Drawn = true;
    }

    /// <summary>The texture to show for <paramref name="target"/>, or 0 when it was not drawn yet at its current size.</summary>
    public uint TextureOf(RenderTarget target)
    {
        if (!_entries.TryGetValue(target, out Entry? entry) || !entry.Drawn || entry.Version != target.Version) return 0;
        entry.LastUsed = _frame;
        return entry.Texture.Texture.Id;
    }

    /// <summary>The target's pixels as RGBA rows from the top, or null when it was not drawn yet.</summary>
    public unsafe byte[]? Read(RenderTarget target)
    {
        if (TextureOf(target) == 0) return null;
        Image image = Raylib.LoadImageFromTexture(_entries[target].Texture.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Textures keep their rows from the bottom up.
            Raylib.ImageFlipVertical(ref image);
            return new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Once a frame, after drawing: frees the memory of targets no longer drawn or shown.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsed > ForgetAfterFrames) _forgotten.Add(pair.Key);
        for (int i = 0; i < _forgotten.Count; i++)
            if (_entries.Remove(_forgotten[i], out Entry? entry)) Raylib.UnloadRenderTexture(entry.Texture);
        _forgotten.Clear();
    }

    private Entry Prepare(RenderTarget target)
    {
        if (!_entries.TryGetValue(target, out Entry? entry))
        {
            entry = new Entry { Version = -1 };
            _entries.Add(target, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version == target.Version) return entry;
        if (entry.Version >= 0) Raylib.UnloadRenderTexture(entry.Texture);
        entry.Texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        if (entry.Texture.Id == 0)
        {
            _entries.Remove(target);
            throw new InvalidOperationException($"the graphics card refused the render target {target}");
        }
        Raylib.SetTextureFilter(entry.Texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture.Texture, TextureWrap.Clamp);
        entry.Version = target.Version;
        entry.Drawn = false;
        return entry;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Texture);
        _entries.Clear();
    }
}
