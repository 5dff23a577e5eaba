/*
 * Turns a particle system's live state into sprite geometry: Billboards adds one coloured square
 * per particle, Texts one string per particle. Both walk parallel position, size and colour spans
 * with a single index and move the position to world space when the system simulates locally.
 * SpaceOf and Multiply hold the shared matrix and tint arithmetic, which FrameCollector also uses
 * for particles drawn as meshes.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Desktop.Rendering.Surfaces;
using Nodeguard.Desktop.Rendering.Text;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Particles;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>Live particles as camera-facing sparks, or as camera-facing texts when a system emits a text mesh.</summary>
internal static class ParticleBuilder
{
    /// <summary>
    /// A run must already be begun on the stream, because Quad adds its six vertices to the last
    /// run and has none to count them in otherwise.
    /// </summary>
    public static void Billboards(SpriteStream stream, ParticleSystem system, in CameraView view, Vector4 tint)
    {
        ReadOnlySpan<Vector3> positions = system.ParticlePositions;
        ReadOnlySpan<float> sizes = system.ParticleSizes;
        ReadOnlySpan<Color> colors = system.ParticleColors;
        InstanceData space = SpaceOf(system);
        bool local = system.SimulationSpace == ParticleSpace.Local;
        for (int i = 0; i < positions.Length; i++)
        {
            // Only the position passes through the system's matrix. The size is used as it is, so
            // scaling a local system spreads its particles apart without enlarging them.
            Vector3 p = local ? space.TransformPoint(positions[i]) : positions[i];
            // Pack clamps after the multiplication, so a bright tint saturates: 0.5 times a tint
            // of 3 gives 1.5, stored as 255.
            uint color = SpriteVertex.Pack(Multiply(colors[i], tint));
            stream.Billboard(p, view.Right, view.Up, sizes[i], color);
        }
    }

    /// <summary>Each particle draws the text, one particle size high (damage numbers and the like).</summary>
    public static void Texts(SpriteStream stream, TextBuilder text, ParticleSystem system, string value, in CameraView view, Vector4 tint)
    {
        ReadOnlySpan<Vector3> positions = system.ParticlePositions;
        ReadOnlySpan<float> sizes = system.ParticleSizes;
        ReadOnlySpan<Color> colors = system.ParticleColors;
        InstanceData space = SpaceOf(system);
        bool local = system.SimulationSpace == ParticleSpace.Local;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = local ? space.TransformPoint(positions[i]) : positions[i];
            uint color = SpriteVertex.Pack(Multiply(colors[i], tint));
            text.Build(stream, value, p, view.Right, view.Up, sizes[i], TextPivot.Center, TextAlignment.Center, color);
        }
    }

    /// <summary>The system's world matrix, for particles kept in its own space.</summary>
    public static InstanceData SpaceOf(ParticleSystem system)
    {
        var t = system.Transform;
        var space = default(InstanceData);
        space.SetTransform(t.Position, t.Rotation, t.LossyScale);
        return space;
    }

    public static Vector4 Multiply(Color c, Vector4 tint) => new(c.R * tint.X, c.G * tint.Y, c.B * tint.Z, c.A * tint.W);
}
