using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Utils.Helper;

public static class ColorUtility
{
    /// <summary>The byte value the brightest channel of an over-exposed (HDR) colour is scaled down to.</summary>
    public const byte MAX_BYTE_FOR_OVER_EXPOSED_COLOR = 191;

    /// <summary>
    /// The HDR intensity, in stops, that a colour carries: log2(255 / (191 / m)) with m its brightest
    /// RGB channel. Black gives negative infinity.
    /// </summary>
    public static float GetColorIntensity(Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float scaleToIntensity = MAX_BYTE_FOR_OVER_EXPOSED_COLOR / max;
        return MathF.Log2(255f / scaleToIntensity);
    }
}
