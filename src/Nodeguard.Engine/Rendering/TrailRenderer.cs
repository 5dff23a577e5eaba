using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// A streak behind a moving object: its world positions over the last <see cref="Lifetime"/> seconds
/// of scaled time, kept in a fixed ring buffer and recorded after every frame's updates.
/// A pooled projectile must <see cref="Clear"/> it before reuse, or it streaks from its last flight.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultCapacity = 128;

    private Vector3[] _points = new Vector3[DefaultCapacity];
    private float[] _stamps = new float[DefaultCapacity];
    private int _oldest;
    private int _count;
    private float _clock;

    /// <summary>Seconds (scaled) that a recorded point stays in the trail.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>A new point is recorded only once the object moved this far from the newest one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Records new points while true; existing points still age and fall off when false.</summary>
    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most points kept; the oldest is dropped when full. Changing it empties the trail.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A trail keeps at least one point.");
            _points = new Vector3[value];
            _stamps = new float[value];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> in world space, 0 the oldest.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float GetPointAge(int index) => _clock - _stamps[Slot(index)];

    /// <summary>Width for a point of that age: <see cref="StartWidth"/> when new, <see cref="EndWidth"/> at the end of its life.</summary>
    public float WidthAt(float age) => MathX.Lerp(StartWidth, EndWidth, Lifetime > 0f ? age / Lifetime : 1f);

    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, Lifetime > 0f ? age / Lifetime : 1f);

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void OnLateUpdate() => Record(Time.DeltaTime, Transform.Position);

    /// <summary>One frame: age the points, drop the expired ones, record the position when it moved far enough.</summary>
    internal void Record(float deltaTime, Vector3 position)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _stamps[_oldest] > Lifetime)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        if (_count > 0 && Vector3.DistanceSquared(_points[Slot(_count - 1)], position) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        int slot = (_oldest + _count) % _points.Length;
        _points[slot] = position;
        _stamps[slot] = _clock;
        _count++;
    }

    protected override Bounds ComputeWorldBounds()
    {
        if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < _count; i++)
        {
            Vector3 p = _points[Slot(i)];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max).Expand(MathF.Max(StartWidth, EndWidth) * 0.5f);
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {_count} point(s); point {index} does not exist.");
        return (_oldest + index) % _points.Length;
    }
}
