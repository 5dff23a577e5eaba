/*
 * Holds a mutable pair of ints compared by value: both equality operators and the object overload
 * go through the typed Equals, and the hash combines the same two fields, so equal pairs hash
 * alike.
 */
namespace Nodeguard.Engine.Maths;

/// <summary>Two ints: grid cells, screen sizes. Serialises as {"x":..,"y":..}.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    /// <summary>
    /// FieldShape takes the key from this attribute and skips readonly fields, so a readonly X
    /// would drop out of its result.
    /// </summary>
    [Persistence.JsonFieldName("x")] public int X;
    [Persistence.JsonFieldName("y")] public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static readonly Vector2Int Zero = new(0, 0);

    public readonly bool Equals(Vector2Int other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public override readonly string ToString() => $"({X}, {Y})";
}
