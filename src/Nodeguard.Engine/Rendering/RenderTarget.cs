namespace Nodeguard.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen, of a fixed size in pixels. The backend keeps
/// the graphics memory behind it; the interface shows it through a <see cref="UI.TargetImage"/>. Plain
/// data: headless runs hold one and nothing draws it.
/// </summary>
public sealed class RenderTarget
{
    /// <summary>The largest side a target may have; graphics cards of the last decade all take it.</summary>
    public const int MaxSize = 4096;

    public RenderTarget(string name, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Resize(width, height);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Rises with every change of size, so the backend knows to make its memory again.</summary>
    public int Version { get; private set; }

    /// <summary>Width ÷ height.</summary>
    public float Aspect => Width / (float)Height;

    public void Resize(int width, int height)
    {
        if (width < 1 || width > MaxSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"A target is 1 to {MaxSize} pixels wide.");
        if (height < 1 || height > MaxSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"A target is 1 to {MaxSize} pixels high.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
