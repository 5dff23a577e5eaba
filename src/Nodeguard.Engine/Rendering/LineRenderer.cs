using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// A strip through a list of points (beams, bolts). The width runs from <see cref="StartWidth"/> at
/// the first point to <see cref="EndWidth"/> at the last and is scaled by the "_Width" property,
/// so a bolt can be made thinner through a property block without touching the shared material.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    /// <summary>Number of points; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points.");
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            if (value > _count) Array.Clear(_positions, _count, value - _count);
            _count = value;
        }
    }

    /// <summary>The points in use, in world space or the object's space (<see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Points are world positions (true) or positions in the object's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Takes the points of <paramref name="positions"/>; the count becomes their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>A point in world space, whatever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>The drawn width at <paramref name="t"/> (0 first point, 1 last), "_Width" included.</summary>
    public float WidthAt(float t) => MathX.Lerp(StartWidth, EndWidth, t) * WidthScale;

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>The "_Width" factor from the slot block, the renderer block or the material; 1 when none sets it.</summary>
    public float WidthScale => TryResolve(PropertyId.Width, 0, out var v) ? v.X : 1f;

    protected override Bounds ComputeWorldBounds()
    {
        if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < _count; i++)
        {
            Vector3 p = UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max).Expand(MathF.Max(StartWidth, EndWidth) * WidthScale * 0.5f);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {_count} point(s); point {index} does not exist.");
    }
}
