/*
 * Cast picks a test by shape kind, and each test solves for the distance at which the ray first
 * crosses the surface. Sphere solves a quadratic, Box clips the ray against three pairs of faces,
 * and Capsule combines a cylinder side with two calls to Sphere. The direction must be unit
 * length, because the solved parameter is returned directly as the distance. The limit is applied
 * once at the end, so the distance and normal can be filled in even when the result is false.
 */
using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

/// <summary>
/// Where a ray enters a world shape. A ray that starts inside a shape does not hit it (a laser
/// fired from within a turret's own collider must not stop at once); one that starts on the
/// surface and goes in hits at distance 0.
/// </summary>
internal static class ShapeRaycast
{
    /// <param name="direction">Unit length.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Box => Box(in shape, origin, direction, out distance, out normal),
            _ => Capsule(in shape, origin, direction, out distance, out normal),
        };
        // The limit is inclusive. PhysicsWorld.Raycast passes its nearest distance so far here, so
        // farther colliders drop out.
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        if (c > 0f && b > 0f) return false; // outside and moving away
        // Solves t * t + 2 * b * t + c = 0, whose smaller root is the entry. From x = -3 towards
        // +x at a unit sphere on the origin, b = -3, c = 8, disc = 1 and t = 2.
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false; // started inside
        distance = t;
        // With radius 0 the offset from the centre can vanish, and the normal then faces back
        // along the ray.
        normal = NormalOr(origin + direction * t - center, -direction);
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToBoxSpace(origin);
        Vector3 d = box.DirectionToBoxSpace(direction);
        Vector3 h = box.HalfExtents;
        // The range starts unbounded rather than at 0, so that an entry behind the origin shows up
        // as a negative tMin instead of being hidden.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = o[axis], step = d[axis], half = h[axis];
            // The ray runs parallel to this pair of faces: it either lies between them all the way
            // or misses, and dividing by step would be meaningless.
            if (MathF.Abs(step) < 1e-12f)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            float t1 = (-half - start) / step, t2 = (half - start) / step;
            // Moving towards +axis enters through the -axis face.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // tMin keeps the latest entry, since the ray is in the box only once it is between all
            // three pairs. The strict comparison lets the earlier axis keep the normal when it
            // enters exactly on an edge or corner.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative tMin also covers a box that lies wholly behind the origin.
        if (enterAxis < 0 || tMin < 0f) return false; // started inside
        distance = tMin;
        Vector3 local = default;
        local[enterAxis] = enterSign;
        normal = box.DirectionFromBoxSpace(local);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 a = capsule.SegmentA, b = capsule.SegmentB;
        float radius = capsule.Radius;
        // This check must come first: from a point between the caps, the end spheres would
        // otherwise report an entry that lies inside the capsule. The strict comparison lets a
        // start on the surface go on to the tests below.
        if (Segments.DistanceSquared(a, b, origin) < radius * radius) return false; // started inside

        // Starting outside, the first entry into the union of the side and the two end spheres
        // is the nearest entry into any of them.
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        Vector3 axis = b - a;
        float length = axis.Length();
        // Without a usable axis the capsule is practically a sphere, and the end tests cover it.
        if (length > 1e-6f)
        {
            Vector3 n = axis / length;
            Vector3 m = origin - a;
            // Removing the part along the axis turns the side into a circle seen end on, which
            // gives a quadratic in the same t.
            Vector3 dPerp = direction - n * Vector3.Dot(direction, n);
            Vector3 mPerp = m - n * Vector3.Dot(m, n);
            float qa = dPerp.LengthSquared();
            // A ray along the axis cannot enter through the side, only through an end sphere.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                float qc = mPerp.LengthSquared() - radius * radius;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = Vector3.Dot(m + direction * t, n);
                    // The cylinder solved above is endless, so a crossing beyond either end of the
                    // segment is dropped and left to the spheres. For a segment from y = 0 to 2,
                    // radius 0.5, a ray from (-3, 1, 0) towards +x gives t = 2.5 and along = 1,
                    // which is kept.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        bestNormal = NormalOr(mPerp + dPerp * t, -direction);
                    }
                }
            }
        }
        // The spheres also have surface inside the capsule, but a ray from outside meets the outer
        // surface sooner, so taking the smallest distance discards those entries.
        if (Sphere(a, radius, origin, direction, out float ta, out Vector3 na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (Sphere(b, radius, origin, direction, out float tb, out Vector3 nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static Vector3 NormalOr(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
