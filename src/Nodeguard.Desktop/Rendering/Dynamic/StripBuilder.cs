/*
 * Turns line and trail points into quads on a SpriteStream. Line and Trail first fill the shared
 * scratch arrays with world positions, widths and packed colours, then Emit joins neighbouring
 * points with one quad per segment. The arrays are overwritten by the next strip, so filling and
 * emitting must finish for one strip before another starts. The caller must have begun a run on
 * the stream, since Quad counts its vertices there.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>
/// Lines and trails as camera-facing strips: at each point the strip spreads across the view,
/// perpendicular to the line, by that point's width. u runs along the strip, v across it.
/// </summary>
internal sealed class StripBuilder
{
    /// <summary>
    /// Parallel to _widths and _colors: one index is one point in all three. Only the first count
    /// entries belong to the current strip; the rest is left over from earlier ones.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private float[] _widths = new float[64];
    private uint[] _colors = new uint[64];

    public void Line(SpriteStream stream, LineRenderer line, in CameraView view, Vector4 tint)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // A loop repeats its first point to close the gap: 4 points become 5, taken from indices
        // 0, 1, 2, 3, 0.
        int count = line.Loop ? n + 1 : n;
        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            int index = i % n;
            // t follows the point's index, not the distance: 5 points give 0, 0.25, 0.5, 0.75 and
            // 1 however unevenly they are spaced.
            float t = n > 1 ? index / (float)(n - 1) : 0f;
            // The closing point has wrapped to index 0, which would give it the start's width and
            // colour; 1 gives it the end's.
            if (line.Loop && i == n) t = 1f;
            _points[i] = line.GetWorldPosition(index);
            _widths[i] = line.WidthAt(t);
            _colors[i] = SpriteVertex.Pack(Multiply(line.ColorAt(t), tint));
        }
        Emit(stream, count, view);
    }

    public void Trail(SpriteStream stream, TrailRenderer trail, in CameraView view, Vector4 tint, float widthScale)
    {
        int n = trail.PointCount;
        if (n == 0) return;
        Vector3 head = trail.Transform.Position;
        // The moving head is joined on only when it is over 0.0001 units from the newest point
        // (1e-8 is that distance squared), which avoids a segment of almost no length.
        bool withHead = trail.Emitting && Vector3.DistanceSquared(trail.GetPoint(n - 1), head) > 1e-8f;
        int count = withHead ? n + 1 : n;
        if (count < 2) return;
        Reserve(count);
        for (int i = 0; i < n; i++)
        {
            float age = trail.GetPointAge(i);
            _points[i] = trail.GetPoint(i);
            _widths[i] = trail.WidthAt(age) * widthScale;
            _colors[i] = SpriteVertex.Pack(Multiply(trail.ColorAt(age), tint));
        }
        if (withHead)
        {
            _points[n] = head;
            _widths[n] = trail.WidthAt(0f) * widthScale;
            _colors[n] = SpriteVertex.Pack(Multiply(trail.ColorAt(0f), tint));
        }
        Emit(stream, count, view);
    }

    private void Emit(SpriteStream stream, int count, in CameraView view)
    {
        float along = 0f;
        Vector3 previousSide = view.Right;
        Vector3 prevLeft = default, prevRight = default;
        uint prevColor = 0;
        float prevU = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = _points[i];
            // The direction runs from the previous point to the next, so a bend is shared by both
            // segments. The clamped indices make it one-sided at the two ends.
            Vector3 tangent = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, view.ToEye(p));
            float length = side.Length();
            // The cross product vanishes when neighbours coincide or the line points straight at
            // the eye. Keeping the last side, or the view's right at the first point, avoids
            // dividing by zero.
            side = length > 1e-6f ? side / length : previousSide;
            previousSide = side;
            Vector3 half = side * (_widths[i] * 0.5f);
            Vector3 left = p - half, right = p + half;
            if (i > 0)
            {
                // u is the world distance covered so far, not a 0 to 1 share: points at 0, 2 and 5
                // along a straight line get u 0, 2 and 5.
                along += Vector3.Distance(_points[i - 1], p);
                // The corners go round the quad's edge. Swapping the last two would make its two
                // triangles cross.
                stream.Quad(prevLeft, prevRight, right, left,
                    new Vector2(prevU, 0f), new Vector2(prevU, 1f), new Vector2(along, 1f), new Vector2(along, 0f),
                    prevColor, prevColor, _colors[i], _colors[i]);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = _colors[i];
            prevU = along;
        }
    }

    private static Vector4 Multiply(Color c, Vector4 tint) => new(c.R * tint.X, c.G * tint.Y, c.B * tint.Z, c.A * tint.W);

    /// <summary>
    /// Growing drops the old contents, so this must run before the arrays are filled. Needing 65
    /// points with room for 64 gives 128.
    /// </summary>
    private void Reserve(int count)
    {
        if (count <= _points.Length) return;
        int size = Math.Max(count, _points.Length * 2);
        _points = new Vector3[size];
        _widths = new float[size];
        _colors = new uint[size];
    }

    /// <summary>"_Width" of a trail's material, as lines have it; 1 when nothing sets it.</summary>
    public static float WidthScale(Renderer renderer) => renderer.TryResolve(PropertyId.Width, 0, out var v) ? v.X : 1f;
}
