using EngineColor = Nodeguard.Engine.Maths.Color;
using RaylibColor = Raylib_cs.Color;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>Engine colours (0 to 1, straight alpha) as Raylib's bytes.</summary>
internal static class RlColor
{
    public static RaylibColor From(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RaylibColor From(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static byte Byte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
