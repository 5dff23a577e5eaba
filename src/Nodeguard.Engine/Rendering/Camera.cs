using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z. Converts between world, viewport (0 to 1, origin at the
/// bottom left) and screen (pixels, origin at the bottom left) space. It draws the layers of its
/// culling mask, lit by the lights on those layers; a camera with a <see cref="Target"/> draws into it
/// instead of the screen (its "screen" is then the target's pixels), every frame while it is enabled.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? _world;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.16f);

    /// <summary>When set, the background fades from <see cref="BackgroundColor"/> at the top to this at the bottom.</summary>
    public Color? BackgroundBottomColor { get; set; }

    /// <summary>The object layers drawn (bit n for layer n); every layer by default.</summary>
    public int CullingMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Whether the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => LayerMask.Contains(CullingMask, layer);

    /// <summary>Pixels across and up of what the camera draws to: its target, or the screen.</summary>
    public int PixelWidth => Target?.Width ?? Runtime.ScreenWidth;
    public int PixelHeight => Target?.Height ?? Runtime.ScreenHeight;

    /// <summary>Width ÷ height of what the camera draws to.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The active camera tagged "MainCamera", if any.</summary>
    public static Camera? FindMain(EngineRuntime runtime) => runtime.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    /// <summary>Point in camera space: x right, y up, z the distance along the view.</summary>
    public Vector3 WorldToCameraSpace(Vector3 world) => Transform.InverseTransformPointUnscaled(world);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 p = WorldToCameraSpace(world);
        float halfHeight, halfWidth;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
            halfWidth = halfHeight * Aspect;
            return new Vector3(0.5f + p.X / (2f * halfWidth), 0.5f + p.Y / (2f * halfHeight), p.Z);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        halfHeight = tan * z;
        halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + p.X / (2f * halfWidth), 0.5f + p.Y / (2f * halfHeight), p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 origin, direction;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            origin = Transform.TransformPointUnscaled(new Vector3(nx * w, ny * h, NearClip));
            direction = Transform.Forward;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            Vector3 local = new(nx * tan * Aspect, ny * tan, 1f);
            direction = Vector3.Normalize(Transform.TransformDirection(local));
            origin = Transform.Position + direction * NearClip;
        }
        return new Ray(origin, direction);
    }

    protected internal override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Runtime);
        _world.Add(this);
    }

    protected internal override void OnDisabled() => _world?.Remove(this);
}
