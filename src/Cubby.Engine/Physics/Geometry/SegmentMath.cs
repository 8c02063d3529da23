using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>Closest points between segments, points and boxes: the core of every capsule query.</summary>
internal static class SegmentMath
{
    private const float Epsilon = 1e-12f;

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b, out float s)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        s = lengthSq <= Epsilon ? 0 : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0, 1);
        return a + ab * s;
    }

    /// <summary>Squared distance between segments p1q1 and p2q2, with the closest point on each.</summary>
    public static float ClosestPointsSegmentSegment(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0;
            t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Squared distance from segment p0p1 to the box centred at the origin with half extents h (all in the box's
    /// frame), with the closest points. The distance along the segment is convex and piecewise quadratic between
    /// the parameters where the segment crosses a face plane, so the minimum is at a crossing, an end or the
    /// stationary point of one piece; checking all of them is exact.
    /// </summary>
    public static float ClosestPointsSegmentBox(
        Vector3 p0, Vector3 p1, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0;
        cuts[count++] = 1;
        var d = p1 - p0;
        for (var axis = 0; axis < 3; axis++)
        {
            var da = d[axis];
            if (MathF.Abs(da) <= Epsilon)
            {
                continue;
            }

            var s1 = (-h[axis] - p0[axis]) / da;
            var s2 = (h[axis] - p0[axis]) / da;
            if (s1 > 0 && s1 < 1)
            {
                cuts[count++] = s1;
            }

            if (s2 > 0 && s2 < 1)
            {
                cuts[count++] = s2;
            }
        }

        cuts[..count].Sort();
        var bestS = 0f;
        var best = DistanceSq(p0, h);
        for (var i = 0; i < count; i++)
        {
            Consider(cuts[i], p0, d, h, ref bestS, ref best);
            if (i + 1 >= count || cuts[i + 1] - cuts[i] <= 1e-9f)
            {
                continue;
            }

            // Which faces the segment is outside of stays fixed between two cuts; there the squared distance is
            // a plain quadratic in s whose minimum has a closed form.
            var mid = p0 + d * ((cuts[i] + cuts[i + 1]) * 0.5f);
            var num = 0f;
            var den = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                float bound;
                if (mid[axis] < -h[axis])
                {
                    bound = -h[axis];
                }
                else if (mid[axis] > h[axis])
                {
                    bound = h[axis];
                }
                else
                {
                    continue;
                }

                num += d[axis] * (bound - p0[axis]);
                den += d[axis] * d[axis];
            }

            if (den > Epsilon)
            {
                Consider(Math.Clamp(num / den, cuts[i], cuts[i + 1]), p0, d, h, ref bestS, ref best);
            }
        }

        onSegment = p0 + d * bestS;
        onBox = Vector3.Clamp(onSegment, -h, h);
        return best;
    }

    private static void Consider(float s, Vector3 p0, Vector3 d, Vector3 h, ref float bestS, ref float best)
    {
        var value = DistanceSq(p0 + d * s, h);
        if (value < best)
        {
            best = value;
            bestS = s;
        }
    }

    private static float DistanceSq(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();
}
