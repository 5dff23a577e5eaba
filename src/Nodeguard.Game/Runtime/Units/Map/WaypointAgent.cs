using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// Walks an enemy along the waypoint chain every frame, turning smoothly towards where it goes, and keeps
/// its grid cell current. After the last waypoint it stands still: the exit's trigger ends the walk.
/// </summary>
public sealed class WaypointAgent : Component
{
    private const float ArrivalSqrDistance = 1e-10f;
    private const float MinDirectionLength = 1e-5f;

    /// <summary>World units per second; the spawners set it per enemy.</summary>
    public float _moveSpeed;

    /// <summary>Interpolation rate of the turn towards the walking direction.</summary>
    public float _rotationSpeed = 5f;

    /// <summary>Added to every waypoint position, so that the enemy walks a line beside the chain.</summary>
    public Vector3 _offset;

    private Waypoint? _waypoint;
    private float _travelledDistance;

    // Set here rather than when created: a spawner may slow a pooled enemy before its first activation.
    private float _speedMultiplier = 1f;
    private bool _lockdown;
    private MapGridUnit? _gridUnit;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    /// <summary>The point walked to now; null when the walk is over.</summary>
    public Waypoint? Waypoint
    {
        get => _waypoint;
        set => _waypoint = value;
    }

    /// <summary>Distance walked since the last reset (the full step of every frame, even one cut short at a waypoint).</summary>
    public float TravelledDistance
    {
        get => _travelledDistance;
        set => _travelledDistance = value;
    }

    public float SpeedMultiplier
    {
        get => _speedMultiplier;
        set => _speedMultiplier = value;
    }

    /// <summary>While set the agent does not move, though it still turns towards its waypoint.</summary>
    public bool Lockdown
    {
        get => _lockdown;
        set => _lockdown = value;
    }

    protected override void OnCreated() => _gridUnit = SceneObject.GetComponent<MapGridUnit>();

    /// <summary>Stands on the first waypoint, facing the next one.</summary>
    protected override void OnFirstFrame()
    {
        if (_waypoint is null) return;
        Transform.Position = _waypoint.Position + _offset;
        if (_waypoint.Next is not null) Transform.LookAt(_waypoint.Next.Position + _offset);
    }

    protected override void OnUpdate() => Walk(Time.DeltaTime);

    private void Walk(float deltaTime)
    {
        if (_waypoint is null) return;
        Transform transform = Transform;
        Vector3 target = _waypoint.Position + _offset;
        float step = _moveSpeed * _speedMultiplier * (_lockdown ? 0f : 1f) * deltaTime;

        Vector3 position = transform.Position;
        Vector3 toTarget = target - position;
        float sqrRemaining = toTarget.LengthSquared();
        if (sqrRemaining == 0f || (step >= 0f && sqrRemaining <= step * step)) position = target;
        else position += toTarget / MathF.Sqrt(sqrRemaining) * step;
        transform.Position = position;
        _travelledDistance += step;

        _gridUnit?.UpdateIndex();

        Vector3 direction = target - position;
        float length = direction.Length();
        if (length > MinDirectionLength)
        {
            Quaternion look = MathX.LookRotation(direction / length, MathX.Up);
            transform.Rotation = MathX.Slerp(transform.Rotation, look, _rotationSpeed * deltaTime);
        }

        if (Vector3.DistanceSquared(position, target) < ArrivalSqrDistance) _waypoint = _waypoint.Next;
    }
}
