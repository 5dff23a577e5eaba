using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// The sun and ambient light of a camera's picture: the first enabled light of each kind on the layers
/// the camera sees, or a soft default.
/// </summary>
internal readonly record struct SceneLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientColor)
{
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public static readonly Vector3 DefaultSunColor = new(1.0f, 0.95f, 0.86f);
    public static readonly Vector3 DefaultAmbient = new(0.34f, 0.38f, 0.48f);

    public static SceneLighting Of(RenderWorld world, int cullingMask)
    {
        Vector3 direction = DefaultSunDirection, sun = DefaultSunColor, ambient = DefaultAmbient;
        Light? sunLight = world.FirstLight(LightKind.Directional, cullingMask);
        if (sunLight is not null)
        {
            Vector3 d = MathX.NormalizeSafe(sunLight.Direction);
            if (d != Vector3.Zero) direction = d;
            sun = Rgb(sunLight.Color) * sunLight.Intensity;
        }
        Light? ambientLight = world.FirstLight(LightKind.Ambient, cullingMask);
        if (ambientLight is not null) ambient = Rgb(ambientLight.Color) * ambientLight.Intensity;
        return new SceneLighting(direction, sun, ambient);
    }

    /// <summary>
    /// Ambient and sun on a face looking straight up, by the lit shader's own rule (its wrapped
    /// Lambert and sky-to-ground ambient): how the board is lit, worked out once a frame.
    /// </summary>
    public Vector3 FlatLight
    {
        get
        {
            float ndl = -SunDirection.Y;
            float wrap = Math.Clamp(ndl * 0.6667f + 0.3333f, 0f, 1f);
            float diffuse = Math.Clamp(ndl, 0f, 1f) * 0.78f + wrap * wrap * 0.22f;
            return AmbientColor * 1.12f + SunColor * diffuse;
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
