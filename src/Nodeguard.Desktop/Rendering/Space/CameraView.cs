using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Space;

/// <summary>
/// The one place where the engine's conventions meet OpenGL's. The engine's camera space is
/// left-handed (x right, y up, z the distance along the view) and its screen has its origin at the
/// bottom left; OpenGL's window coordinates also start at the bottom left, so the projection below
/// maps camera space straight to clip space with the depth along +z. No mirroring of the world is
/// needed: the world is drawn in engine coordinates and only the projection knows about OpenGL.
/// Matrices are System.Numerics (row vectors, v * M).
/// </summary>
internal readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, bool orthographic, float fieldOfView, float orthographicSize,
        float near, float far, int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        Orthographic = orthographic;
        Near = near;
        Far = far;
        Forward = MathX.Rotate(Rotation, MathX.Forward);
        Right = MathX.Rotate(Rotation, MathX.Right);
        Up = MathX.Rotate(Rotation, MathX.Up);
        float aspect = Width / (float)Height;
        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));
        if (orthographic)
        {
            HalfHeight = orthographicSize;
            HalfWidth = orthographicSize * aspect;
            Projection = Orthographic3(HalfWidth, HalfHeight, near, far);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
            HalfHeight = tan;
            HalfWidth = tan * aspect;
            Projection = Perspective(HalfWidth, HalfHeight, near, far);
        }
        ViewProjection = View * Projection;
    }

    /// <summary>The view of an engine camera on a drawable area of that size.</summary>
    public static CameraView Of(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        return new CameraView(t.Position, t.Rotation, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
            camera.NearClip, camera.FarClip, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public bool Orthographic { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>Half the view's extent at unit distance (perspective) or in world units (orthographic).</summary>
    public float HalfWidth { get; }
    public float HalfHeight { get; }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Distance of a point along the view (the engine's camera-space z).</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>
    /// Where the drawn point lands: pixels from the bottom left, z the distance along the view — the
    /// same triple as the engine camera's world-to-screen conversion.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * Width, (clip.Y / w * 0.5f + 0.5f) * Height, DepthOf(world));
    }

    /// <summary>How many pixels one world unit covers at a point (the same everywhere when orthographic).</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        float halfHeight = Orthographic ? HalfHeight : HalfHeight * MathF.Max(DepthOf(world), Near);
        return Height / (2f * halfHeight);
    }

    /// <summary>The direction from a point toward the eye: the reverse view axis when orthographic.</summary>
    public Vector3 ToEye(Vector3 world) => Orthographic ? -Forward : MathX.NormalizeSafe(Position - world);

    /// <summary>Left-handed perspective: w is the camera-space depth, depth maps near to -1 and far to +1.</summary>
    public static Matrix4x4 Perspective(float halfWidth, float halfHeight, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>Left-handed orthographic box: depth maps near to -1 and far to +1.</summary>
    public static Matrix4x4 Orthographic3(float halfWidth, float halfHeight, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / range, 0f,
            0f, 0f, -(far + near) / range, 1f);
    }
}
