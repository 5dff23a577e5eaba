/*
 * Turns one frame's visible renderers into draw work without drawing or sorting anything. Collect
 * empties the shared batches, queue and shadow list, then hands each renderer to the method for
 * its type. Meshes and mesh particles become instance data, while lines, trails, sprite particles
 * and text are queued only as a source with its tint and style. The results stay valid until the
 * next Collect, and GroundHeight is settled only once the whole walk is done, because a later and
 * wider grid can replace it.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Dynamic;
using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Desktop.Rendering.Surfaces;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Rendering.Frame;

/// <summary>
/// Walks the render world once a frame and sorts what it finds: opaque mesh instances into batches,
/// blended things into the transparent queue, shadow casters into the shadow list. It also finds
/// the ground's height (the top of the widest grid surface), where floating objects drop their shadow.
/// </summary>
internal sealed class FrameCollector
{
    private static readonly Vector4 White = Vector4.One;

    private readonly MeshCache _meshes;
    private readonly OpaqueBatches _opaque;
    private readonly TransparentQueue _transparent;
    private readonly ShadowBuilder _shadows;
    private readonly SurfaceProperties _properties = new();
    /// <summary>
    /// Largest X times Z of half extents among the grids met so far this frame; it only ranks them,
    /// so a 10 by 10 grid counts as 25.
    /// </summary>
    private float _groundArea;

    public FrameCollector(MeshCache meshes, OpaqueBatches opaque, TransparentQueue transparent, ShadowBuilder shadows)
    {
        _meshes = meshes;
        _opaque = opaque;
        _transparent = transparent;
        _shadows = shadows;
    }

    /// <summary>
    /// Stays 0 when no visible grid with a usable GPU mesh was found.
    /// </summary>
    public float GroundHeight { get; private set; }
    /// <summary>
    /// Counts renderers that pass the visibility and layer test, including those that then add
    /// nothing, such as a mesh renderer without a mesh.
    /// </summary>
    public int Visited { get; private set; }

    /// <summary>Sorts what the camera sees: the renderers on the layers of <paramref name="cullingMask"/>.</summary>
    public void Collect(RenderWorld world, in CameraView view, int cullingMask)
    {
        // Everything filled below is emptied first; otherwise last frame's items would be drawn
        // again and an old, wider grid would keep its hold on the ground height.
        _opaque.BeginFrame();
        _transparent.Clear();
        _shadows.Clear();
        _groundArea = 0f;
        GroundHeight = 0f;
        Visited = 0;
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            // Each layer is one bit of the mask: layer 3 tests bit 8, so a mask of 9 (layers 0 and
            // 3) lets it through.
            if (!renderer.IsVisible || (cullingMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            Visited++;
            switch (renderer)
            {
                case MeshRenderer mesh:
                    CollectMesh(mesh, view);
                    break;
                case LineRenderer line:
                    CollectLine(line, view);
                    break;
                case TrailRenderer trail:
                    CollectTrail(trail, view);
                    break;
                case ParticleSystem particles:
                    CollectParticles(particles, view);
                    break;
                case TextMesh text:
                    CollectText(text, view);
                    break;
            }
        }
    }

    private void CollectMesh(MeshRenderer renderer, in CameraView view)
    {
        Mesh? mesh = renderer.Mesh;
        if (mesh is null) return;
        var t = renderer.Transform;
        if (mesh.Shape == BuiltInMesh.Text)
        {
            if (string.IsNullOrEmpty(mesh.Text)) return;
            // The slot comes back cleared except for its type, so fields not set here keep their
            // defaults. Fill it before the next Add, which may move the queue to a bigger array
            // and leave this reference pointing into the old one.
            ref TransparentItem item = ref _transparent.Add(renderer.SortingOrder, view.DepthOf(t.Position), TransparentType.Text);
            item.Source = renderer;
            item.Tint = Tint(renderer);
            return;
        }
        // Only the first material decides the surface kind and the blending.
        Material? material = renderer.MaterialCount > 0 ? renderer.Materials[0] : null;
        SurfaceKind kind = SurfaceKinds.Of(material);
        InstanceData data = default;
        data.SetTransform(t.Position, t.Rotation, t.LossyScale);
        // The world box is needed before the mesh lookup, because the level of detail depends on
        // the size on screen.
        LocalBox(mesh, out Vector3 localCentre, out Vector3 localExtents);
        Vector3 centre = data.TransformPoint(localCentre);
        Vector3 extents = data.TransformExtents(localExtents);
        // The longest side in pixels: half extents of 1, 2 and 0.5 at 50 pixels per unit give 2 *
        // 2 * 50 = 200.
        float pixels = 2f * MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)) * view.PixelsPerUnitAt(centre);
        GpuMesh? gpu = _meshes.Get(mesh, ShapeBuilder.DetailFor(pixels));
        // Leaving here keeps a mesh that cannot be drawn from setting the ground height or casting
        // a shadow.
        if (gpu is null) return;
        // Must run before the shadow strength is worked out below, which reads ParamsA from the
        // same data.
        _properties.Fill(ref data, renderer, kind, mesh);
        BlendMode blend = material?.BlendMode ?? BlendMode.Opaque;
        bool twoSided = mesh.Shape is BuiltInMesh.Custom or BuiltInMesh.Ribbon;

        // With equal areas the later grid wins, and a grid of zero area can still set the height
        // while no larger one has been seen.
        if (kind == SurfaceKind.Grid && extents.X * extents.Z >= _groundArea)
        {
            _groundArea = extents.X * extents.Z;
            GroundHeight = centre.Y + extents.Y;
        }

        // A kind that always blends goes to the queue even under an opaque material. Shadows are
        // added only inside this branch, so blended meshes cast none.
        if (blend == BlendMode.Opaque && !SurfaceKinds.AlwaysBlends(kind))
        {
            _opaque.Add(kind, gpu, twoSided) = data;
            // Extents are half sizes, so an object must be more than 0.04 units tall to cast a
            // shadow.
            if (renderer.CastShadows && CastsShadow(kind, mesh.Shape) && extents.Y > 0.02f)
            {
                // For these two kinds the shadow fades as ParamsA.X rises: 0.25 leaves a strength
                // of 0.75, and 1 or more leaves none.
                float strength = kind is SurfaceKind.Monster or SurfaceKind.Dissolve ? 1f - MathX.Clamp01(data.ParamsA.X) : 1f;
                _shadows.Add(new ShadowCaster(centre, extents, strength));
            }
            return;
        }
        ref TransparentItem blended = ref _transparent.Add(renderer.SortingOrder, view.DepthOf(centre), TransparentType.Surface);
        blended.Source = renderer;
        blended.Kind = kind;
        blended.Mesh = gpu;
        // Whatever is not additive becomes alpha, including an opaque material that came here
        // because of its kind.
        blended.Blend = blend == BlendMode.Additive ? DrawBlend.Additive : DrawBlend.Alpha;
        blended.TwoSided = true;
        blended.Data = data;
    }

    private void CollectLine(LineRenderer line, in CameraView view)
    {
        if (line.PositionCount < 2) return;
        // The whole line sorts by the point halfway between its two ends; points in between do not
        // count, however far the line bends.
        Vector3 middle = (line.GetWorldPosition(0) + line.GetWorldPosition(line.PositionCount - 1)) * 0.5f;
        ref TransparentItem item = ref _transparent.Add(line.SortingOrder, view.DepthOf(middle), TransparentType.Line);
        item.Source = line;
        item.Tint = Tint(line);
        item.Blend = SpriteBlend(line);
    }

    private void CollectTrail(TrailRenderer trail, in CameraView view)
    {
        if (trail.PointCount == 0) return;
        // Sorted as one item by the depth of the moving object, not by that of the trail's points.
        ref TransparentItem item = ref _transparent.Add(trail.SortingOrder, view.DepthOf(trail.Transform.Position), TransparentType.Trail);
        item.Source = trail;
        item.Tint = Tint(trail);
        item.Blend = SpriteBlend(trail);
        item.WidthScale = StripBuilder.WidthScale(trail);
    }

    private void CollectParticles(ParticleSystem system, in CameraView view)
    {
        if (system.ParticleCount == 0) return;
        float depth = view.DepthOf(system.Transform.Position);
        // Mesh mode without a mesh falls through to sprites, so the system is still drawn.
        if (system.RenderMode == ParticleRenderMode.Mesh && system.ParticleMesh is { } particleMesh)
        {
            if (particleMesh.Shape == BuiltInMesh.Text)
            {
                if (string.IsNullOrEmpty(particleMesh.Text)) return;
                ref TransparentItem text = ref _transparent.Add(system.SortingOrder, depth, TransparentType.ParticleText);
                text.Source = system;
                text.Tint = Tint(system);
                return;
            }
            CollectMeshParticles(system, particleMesh, view);
            return;
        }
        ref TransparentItem item = ref _transparent.Add(system.SortingOrder, depth, TransparentType.Particles);
        item.Source = system;
        item.Tint = Tint(system);
        // Without a first material the sparks are additive.
        item.Blend = system.MaterialCount > 0 && system.Materials[0] is { } m ? SpriteBlend(m) : DrawBlend.Additive;
    }

    /// <summary>Each particle as a small tumbling mesh, coloured by the particle.</summary>
    private void CollectMeshParticles(ParticleSystem system, Mesh mesh, in CameraView view)
    {
        // One lookup at the last detail level serves the whole system, whatever the particles'
        // size on screen.
        GpuMesh? gpu = _meshes.Get(mesh, ShapeBuilder.DetailLevels - 1);
        if (gpu is null) return;
        Material? material = system.MaterialCount > 0 ? system.Materials[0] : null;
        SurfaceKind kind = SurfaceKinds.Of(material);
        // These kinds are drawn as Lit because the loop below sets only a transform and two
        // colours and never runs SurfaceProperties.
        if (kind is SurfaceKind.Monster or SurfaceKind.Grid or SurfaceKind.Path or SurfaceKind.Progress) kind = SurfaceKind.Lit;
        BlendMode blend = material?.BlendMode ?? BlendMode.Opaque;
        Vector4 tint = Tint(system);
        InstanceData space = ParticleBuilder.SpaceOf(system);
        bool local = system.SimulationSpace == Engine.Rendering.Particles.ParticleSpace.Local;
        ReadOnlySpan<Vector3> positions = system.ParticlePositions;
        ReadOnlySpan<float> sizes = system.ParticleSizes, ages = system.ParticleAges, lifetimes = system.ParticleLifetimes;
        ReadOnlySpan<Color> colors = system.ParticleColors;
        for (int i = 0; i < positions.Length; i++)
        {
            // Local positions are carried into the world by the system's transform, others are
            // used as they are; the particle size is not scaled in either case.
            Vector3 p = local ? space.TransformPoint(positions[i]) : positions[i];
            // Age turns the particle and lifetime gives each its own starting angle: age 2 and
            // lifetime 1 give 7 + 17 = 24 radians. The axis depends on lifetime alone, so it holds
            // still while age advances, and its Y of 1 keeps the vector from having zero length
            // when normalized.
            float spin = ages[i] * 3.5f + lifetimes[i] * 17f;
            var axis = Vector3.Normalize(new Vector3(MathF.Sin(lifetimes[i] * 31f), 1f, MathF.Cos(lifetimes[i] * 23f)));
            InstanceData data = default;
            data.SetTransform(p, Quaternion.CreateFromAxisAngle(axis, spin), new Vector3(sizes[i]));
            Vector4 color = ParticleBuilder.Multiply(colors[i], tint);
            data.Color0 = color;
            data.Color1 = kind == SurfaceKind.Lit && material is not null ? Emission(system) : Vector4.Zero;
            // Decided for each particle, so one system can feed both paths: a particle that fades
            // below 0.999 moves from the batch to the queue, where it sorts by its own depth.
            if (blend == BlendMode.Opaque && color.W >= 0.999f)
            {
                _opaque.Add(kind, gpu, false) = data;
                continue;
            }
            ref TransparentItem item = ref _transparent.Add(system.SortingOrder, view.DepthOf(p), TransparentType.Surface);
            item.Source = system;
            item.Kind = kind;
            item.Mesh = gpu;
            item.Blend = blend == BlendMode.Additive ? DrawBlend.Additive : DrawBlend.Alpha;
            item.TwoSided = true;
            item.Data = data;
        }
    }

    private void CollectText(TextMesh text, in CameraView view)
    {
        if (text.Text.Length == 0) return;
        ref TransparentItem item = ref _transparent.Add(text.SortingOrder, view.DepthOf(text.Transform.Position), TransparentType.Text);
        item.Source = text;
        Color c = text.Color;
        Vector4 tint = Tint(text);
        // Multiplied component by component, so a white tint leaves the text's own colour
        // unchanged.
        item.Tint = new Vector4(c.R * tint.X, c.G * tint.Y, c.B * tint.Z, c.A * tint.W);
    }

    /// <summary>
    /// Looked up once for the class rather than for each renderer.
    /// </summary>
    private static readonly int EmissionId = PropertyId.Of("_EmissionColor");

    /// <summary>
    /// Yields zero, which adds no glow, when the property cannot be resolved; W is cleared so that
    /// the colour's alpha is not passed on.
    /// </summary>
    private static Vector4 Emission(Renderer renderer) => renderer.TryResolve(EmissionId, 0, out Vector4 v) ? v with { W = 0f } : Vector4.Zero;

    /// <summary>
    /// White is the neutral factor, used when there is no material or no base colour to resolve.
    /// </summary>
    private static Vector4 Tint(Renderer renderer) =>
        renderer.MaterialCount > 0 && renderer.TryResolve(PropertyId.BaseColor, 0, out Vector4 v) ? v : White;

    private static DrawBlend SpriteBlend(Renderer renderer) =>
        renderer.MaterialCount > 0 && renderer.Materials[0] is { } m ? SpriteBlend(m) : DrawBlend.Additive;

    /// <summary>Additive materials add; everything else blends by alpha, so authored colours show as they are.</summary>
    private static DrawBlend SpriteBlend(Material material) => material.BlendMode == BlendMode.Additive ? DrawBlend.Additive : DrawBlend.Alpha;

    /// <summary>
    /// Ground surfaces would be shadowing themselves, and planes and quads are left out by shape
    /// even when they stand upright and pass the height test.
    /// </summary>
    private static bool CastsShadow(SurfaceKind kind, BuiltInMesh shape) =>
        !SurfaceKinds.IsGround(kind) && kind != SurfaceKind.Progress && shape is not (BuiltInMesh.Plane or BuiltInMesh.Quad);

    /// <summary>The mesh's own box: exact for the built-in shapes (a plane and a quad are flat), as authored for generated ones.</summary>
    private static void LocalBox(Mesh mesh, out Vector3 centre, out Vector3 extents)
    {
        switch (mesh.Shape)
        {
            case BuiltInMesh.Plane:
                centre = Vector3.Zero;
                extents = new Vector3(0.5f, 0f, 0.5f);
                return;
            case BuiltInMesh.Quad:
                centre = Vector3.Zero;
                extents = new Vector3(0.5f, 0.5f, 0f);
                return;
            case BuiltInMesh.Custom:
            case BuiltInMesh.Ribbon:
                // Generated shapes rely on their stored bounds; the size is a full width, hence
                // the half. Bounds that do not match the vertices would skew detail, sorting and
                // shadow alike.
                centre = mesh.BoundsCenter;
                extents = mesh.BoundsSize * 0.5f;
                return;
            // Other built-in shapes are taken to fill a unit cube around their origin.
            default:
                centre = Vector3.Zero;
                extents = new Vector3(0.5f);
                return;
        }
    }
}
