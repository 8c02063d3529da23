using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// What a character controller sweeps for a solid it carries. A box becomes the capsule that rounds it off along
/// its longest level axis, reaching to within <see cref="Margin"/> of its faces: square on it stops as the box
/// would, and at a corner it slides off, so a carried box finds its way into a gap as wide as itself.
/// </summary>
internal static class CarriedShape
{
    /// <summary>How much narrower than the box the rounded shape is on every side.</summary>
    public const float Margin = 0.01f;

    public static WorldShape Of(in WorldShape shape)
    {
        if (shape.Kind != ShapeKind.Box)
        {
            return shape;
        }

        var box = shape.Box;
        var up = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(box.Axis(i).Y) > MathF.Abs(box.Axis(up).Y))
            {
                up = i;
            }
        }

        var a = (up + 1) % 3;
        var b = (up + 2) % 3;
        var half = box.HalfExtents;
        var (along, across) = Get(half, a) >= Get(half, b) ? (a, b) : (b, a);
        var radius = MathF.Max(MathF.Min(Get(half, across), Get(half, up)) - Margin, Margin);
        var reach = MathF.Max(Get(half, along) - Margin - radius, 0f);
        var axis = box.Axis(along) * reach;
        return WorldShape.FromCapsule(new Capsule(box.Center - axis, box.Center + axis, radius));
    }

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
