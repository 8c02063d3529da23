/*
 * Keeps only centre and size and derives the corners on each read.
 */
using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>An axis-aligned box in world space: the area a navigation mesh is built over.</summary>
public readonly record struct NavBounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size * 0.5f;

    public Vector3 Max => Center + Size * 0.5f;

    public static NavBounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// The margin is added on both sides: a size of 4 with margin 1 becomes 6.
    /// </summary>
    public NavBounds Expanded(float margin) => new(Center, Size + new Vector3(2f * margin));

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face intersect.
    /// </summary>
    public bool Intersects(NavBounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }
}
