using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// White shapes the renderer makes itself, for panels, round buttons and particles; tint them with
/// the image's colour. "ui/rounded" is made for slicing: its corners are <see cref="RoundedRadius"/>
/// texels round and it carries that border, so an image's slice border sets the drawn corner radius.
/// </summary>
internal static class BuiltinSprites
{
    public const string Rounded = "ui/rounded";
    public const string Circle = "ui/circle";
    public const string SoftDot = "ui/soft-dot";

    public const int RoundedSize = 128;
    public const int RoundedRadius = 48;
    public const int CircleSize = 128;
    public const int SoftDotSize = 64;

    public static readonly string[] Names = { Rounded, Circle, SoftDot };

    public static bool IsBuiltin(string name) => name is Rounded or Circle or SoftDot;

    /// <summary>The size a built-in sprite is made at.</summary>
    public static (int Width, int Height) SizeOf(string name) => name switch
    {
        Rounded => (RoundedSize, RoundedSize),
        Circle => (CircleSize, CircleSize),
        SoftDot => (SoftDotSize, SoftDotSize),
        _ => throw new ArgumentException($"'{name}' is not a built-in sprite.", nameof(name)),
    };

    /// <summary>The texel border a sliced draw uses for the sprite (zero: the image's own slice border).</summary>
    public static Padding TextureBorder(string name) => name == Rounded ? Padding.All(RoundedRadius) : default;

    /// <summary>RGBA texels, row by row from the top, and the size.</summary>
    public static (byte[] Pixels, int Width, int Height) Make(string name) => name switch
    {
        Rounded => (Shape(RoundedSize, RoundedSize, (x, y) => RoundedCoverage(x, y, RoundedSize, RoundedRadius)), RoundedSize, RoundedSize),
        Circle => (Shape(CircleSize, CircleSize, (x, y) => DiscCoverage(x, y, CircleSize)), CircleSize, CircleSize),
        SoftDot => (Shape(SoftDotSize, SoftDotSize, (x, y) => SoftCoverage(x, y, SoftDotSize)), SoftDotSize, SoftDotSize),
        _ => throw new ArgumentException($"'{name}' is not a built-in sprite.", nameof(name)),
    };

    private static byte[] Shape(int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(coverage(x + 0.5f, y + 0.5f) * 255f), 0, 255);
            }
        }
        return pixels;
    }

    /// <summary>One texel of smooth edge around a signed distance (negative inside).</summary>
    private static float Edge(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundedCoverage(float x, float y, int size, int radius)
    {
        float cx = Math.Clamp(x, radius, size - radius), cy = Math.Clamp(y, radius, size - radius);
        float dx = x - cx, dy = y - cy;
        return Edge(MathF.Sqrt(dx * dx + dy * dy) - radius);
    }

    private static float DiscCoverage(float x, float y, int size)
    {
        float r = size * 0.5f, dx = x - r, dy = y - r;
        return Edge(MathF.Sqrt(dx * dx + dy * dy) - (r - 1f));
    }

    private static float SoftCoverage(float x, float y, int size)
    {
        float r = size * 0.5f, dx = x - r, dy = y - r;
        float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / r, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
