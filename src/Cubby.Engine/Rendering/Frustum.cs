using System.Numerics;
using System.Runtime.CompilerServices;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>The six planes around what a camera sees, normals pointing inwards.</summary>
public struct Frustum
{
    private Planes _planes;

    /// <summary>Near, far, left, right, bottom, top.</summary>
    public readonly Plane this[int index] => _planes[index];

    /// <summary>
    /// The volume seen from <paramref name="position"/> looking along the rotation's +z, with +x right and +y up.
    /// For a perspective view <paramref name="halfHeight"/> is tan(fov / 2) per unit of distance; for an
    /// orthographic one it is the half-height in world units.
    /// </summary>
    public static Frustum Create(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far, bool orthographic)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var frustum = default(Frustum);
        frustum._planes[0] = Through(forward, position + (forward * near));
        frustum._planes[1] = Through(-forward, position + (forward * far));
        var halfWidth = halfHeight * aspect;
        if (orthographic)
        {
            frustum._planes[2] = Through(right, position - (right * halfWidth));
            frustum._planes[3] = Through(-right, position + (right * halfWidth));
            frustum._planes[4] = Through(up, position - (up * halfHeight));
            frustum._planes[5] = Through(-up, position + (up * halfHeight));
        }
        else
        {
            frustum._planes[2] = Through(Vector3.Normalize(right + (forward * halfWidth)), position);
            frustum._planes[3] = Through(Vector3.Normalize(-right + (forward * halfWidth)), position);
            frustum._planes[4] = Through(Vector3.Normalize(up + (forward * halfHeight)), position);
            frustum._planes[5] = Through(Vector3.Normalize(-up + (forward * halfHeight)), position);
        }

        return frustum;
    }

    /// <summary>False only when the box lies wholly outside one plane; a box near a corner may pass (it is then drawn and clipped).</summary>
    public readonly bool Intersects(in Bounds bounds)
    {
        for (var i = 0; i < 6; i++)
        {
            var plane = _planes[i];
            var reach = Vector3.Dot(Vector3.Abs(plane.Normal), bounds.Extents);
            if (Vector3.Dot(plane.Normal, bounds.Center) + plane.D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public readonly bool Contains(Vector3 point)
    {
        for (var i = 0; i < 6; i++)
        {
            var plane = _planes[i];
            if (Vector3.Dot(plane.Normal, point) + plane.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Through(Vector3 inward, Vector3 point) => new(inward, -Vector3.Dot(inward, point));

    [InlineArray(6)]
    private struct Planes
    {
        private Plane _first;
    }
}
