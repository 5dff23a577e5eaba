namespace Nodeguard.Engine.Physics;

/// <summary>Two colliders whose bounds meet: a candidate for the exact overlap test.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
