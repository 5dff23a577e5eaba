using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>
/// One drawn mesh instance: its world matrix as three rows (position in the fourth column), four
/// colours and two parameter vectors whose meaning depends on the shader; its vertices carry them.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 144;

    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector4 Color0;
    public Vector4 Color1;
    public Vector4 Color2;
    public Vector4 Color3;
    public Vector4 ParamsA;
    public Vector4 ParamsB;

    /// <summary>Sets the matrix of a translation, rotation and scale (scale first).</summary>
    public void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(rotation);
        // r's rows are the rotated axes; the world matrix's columns are those axes times the scale.
        Row0 = new Vector4(r.M11 * scale.X, r.M21 * scale.Y, r.M31 * scale.Z, position.X);
        Row1 = new Vector4(r.M12 * scale.X, r.M22 * scale.Y, r.M32 * scale.Z, position.Y);
        Row2 = new Vector4(r.M13 * scale.X, r.M23 * scale.Y, r.M33 * scale.Z, position.Z);
    }

    public readonly Vector3 Position => new(Row0.W, Row1.W, Row2.W);

    /// <summary>Length of each of the matrix's axes: the object's scale in the world.</summary>
    public readonly Vector3 Scale => new(
        new Vector3(Row0.X, Row1.X, Row2.X).Length(),
        new Vector3(Row0.Y, Row1.Y, Row2.Y).Length(),
        new Vector3(Row0.Z, Row1.Z, Row2.Z).Length());

    public readonly Vector3 TransformPoint(Vector3 p) => new(
        Row0.X * p.X + Row0.Y * p.Y + Row0.Z * p.Z + Row0.W,
        Row1.X * p.X + Row1.Y * p.Y + Row1.Z * p.Z + Row1.W,
        Row2.X * p.X + Row2.Y * p.Y + Row2.Z * p.Z + Row2.W);

    /// <summary>Half-size of the world box around a local box of half-size <paramref name="extents"/>.</summary>
    public readonly Vector3 TransformExtents(Vector3 extents) => new(
        MathF.Abs(Row0.X) * extents.X + MathF.Abs(Row0.Y) * extents.Y + MathF.Abs(Row0.Z) * extents.Z,
        MathF.Abs(Row1.X) * extents.X + MathF.Abs(Row1.Y) * extents.Y + MathF.Abs(Row1.Z) * extents.Z,
        MathF.Abs(Row2.X) * extents.X + MathF.Abs(Row2.Y) * extents.Y + MathF.Abs(Row2.Z) * extents.Z);
}
