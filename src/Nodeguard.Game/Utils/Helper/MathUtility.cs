using System.Numerics;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Curves for flying icons and a small statistics helper.</summary>
public static class MathUtility
{
    private const float MinDirectionLength = 1e-5f;

    /// <summary>Linear curve from <paramref name="a"/> to <paramref name="b"/>; t is clamped to [0, 1].</summary>
    public static Vector2 Bezier(Vector2 a, Vector2 b, float t) => Lerp(a, b, Clamp01(t));

    /// <summary>Quadratic curve through control point <paramref name="b"/>; t is clamped to [0, 1].</summary>
    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        t = Clamp01(t);
        return Lerp(Lerp(a, b, t), Lerp(b, c, t), t);
    }

    /// <summary>Cubic curve through control points <paramref name="b"/> and <paramref name="c"/>; t is clamped to [0, 1].</summary>
    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        Lerp(Bezier(a, b, c, t), Bezier(b, c, d, t), Clamp01(t));

    /// <summary>
    /// The control point on the perpendicular bisector of a and b at which a quadratic curve leaves a
    /// and reaches b at <paramref name="angle"/> degrees to the chord. Positive angles bend to the left
    /// of a→b, negative ones to the right.
    /// </summary>
    public static Vector2 BezierCenterControlPoint(Vector2 a, Vector2 b, float angle)
    {
        Vector2 d = b - a;
        Vector2 normal = angle >= 0f ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
        float length = normal.Length();
        normal = length > MinDirectionLength ? normal / length : Vector2.Zero;
        float height = MathF.Abs(length / 2f * MathF.Tan(angle * MathF.PI / 180f));
        return (a + b) / 2f + normal * height;
    }

    /// <summary>Mean and sample standard deviation; (0, 0) for fewer than two values.</summary>
    public static (float Mean, float StandardDeviation) StandardStatistics(IReadOnlyList<float> values)
    {
        int n = values.Count;
        if (n < 2) return (0f, 0f);

        double sum = 0;
        for (int i = 0; i < n; i++) sum += values[i];
        double mean = sum / n;

        double squares = 0;
        for (int i = 0; i < n; i++)
        {
            double diff = values[i] - mean;
            squares += diff * diff;
        }
        return ((float)mean, (float)Math.Sqrt(squares / (n - 1)));
    }

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    // p + (q - p) * t, the form the curve definitions are written in.
    private static Vector2 Lerp(Vector2 p, Vector2 q, float t) => p + (q - p) * t;
}
