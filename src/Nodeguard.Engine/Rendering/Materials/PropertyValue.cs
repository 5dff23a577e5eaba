using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>Conversions between the typed property values and their four-float storage.</summary>
internal static class PropertyValue
{
    public static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);
    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static Vector4 FromFloat(float f) => new(f, 0f, 0f, 0f);
}
