using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Actors.Boxes;

/// <summary>
/// Where the ramp stands once the hunter has carried it into its block: on the floor, flush against the face
/// of the block it came up to, its slope rising towards the block, and along that face in line with where the
/// hunter was going (the player's scan hit on the block, or the player), so the climb over the block lands by
/// the player. Blocks are axis-aligned (they lie on the map's grid), so their bounds are their shape.
/// </summary>
public static class RampPlacement
{
    /// <summary>Space left between the ramp and the block's face, so the two solids do not overlap.</summary>
    public const float FaceGap = 0.01f;

    /// <summary>
    /// The world axis (±x or ±z) along which a ramp centred at <paramref name="ramp"/> meets the block: towards the
    /// face it stands farthest outside of, or, when it is already over the block, the face it is least deep behind.
    /// </summary>
    public static Vector3 Approach(in Bounds block, Vector3 ramp)
    {
        // How far outside each face the centre is; negative when inside.
        var west = block.Min.X - ramp.X;
        var east = ramp.X - block.Max.X;
        var south = block.Min.Z - ramp.Z;
        var north = ramp.Z - block.Max.Z;
        var outsideX = MathF.Max(west, east);
        var outsideZ = MathF.Max(south, north);
        if (outsideX > outsideZ)
        {
            return west > east ? Vector3.UnitX : -Vector3.UnitX;
        }

        return south > north ? Vector3.UnitZ : -Vector3.UnitZ;
    }

    /// <summary>
    /// The ramp's centre: against the face of <paramref name="block"/> that faces back along <paramref name="toward"/>,
    /// across it level with <paramref name="inLine"/> (kept within the face), resting on the block's floor.
    /// <paramref name="half"/> is the ramp's half size: x across, y up, z deep.
    /// </summary>
    public static Vector3 Position(in Bounds block, Vector3 toward, Vector3 inLine, Vector3 half)
    {
        var back = half.Z + FaceGap;
        var y = block.Min.Y + half.Y;
        if (toward.X != 0f)
        {
            var face = toward.X > 0f ? block.Min.X : block.Max.X;
            return new Vector3(face - (toward.X * back), y, Across(inLine.Z, block.Min.Z, block.Max.Z, half.X));
        }

        var front = toward.Z > 0f ? block.Min.Z : block.Max.Z;
        return new Vector3(Across(inLine.X, block.Min.X, block.Max.X, half.X), y, front - (toward.Z * back));
    }

    /// <summary>The upright pose of a box template (x −90), turned so the slope, which rises towards +z unturned, rises towards the block.</summary>
    public static Quaternion Rotation(Vector3 toward) => Rotations.Euler(-90f, Rotations.YawOf(toward.X, toward.Z), 0f);

    /// <summary>A climb over <paramref name="block"/> along <paramref name="toward"/> comes down on <paramref name="target"/>'s side of it.</summary>
    public static bool LeadsTowards(in Bounds block, Vector3 toward, Vector3 target)
    {
        if (toward.X != 0f)
        {
            return toward.X > 0f ? target.X > block.Max.X : target.X < block.Min.X;
        }

        return toward.Z > 0f ? target.Z > block.Max.Z : target.Z < block.Min.Z;
    }

    /// <summary>How far apart <paramref name="a"/> and <paramref name="b"/> are across <paramref name="toward"/>, along the face.</summary>
    public static float AcrossOffset(Vector3 a, Vector3 b, Vector3 toward) => toward.X != 0f ? MathF.Abs(a.Z - b.Z) : MathF.Abs(a.X - b.X);

    /// <summary>How deep <paramref name="block"/> is along <paramref name="toward"/>: the length of the climb over its top.</summary>
    public static float Depth(in Bounds block, Vector3 toward) => toward.X != 0f ? block.Size.X : block.Size.Z;

    /// <summary>
    /// Point <paramref name="index"/> of <paramref name="count"/> of a climb path made for a one-cell block, carried
    /// further along <paramref name="toward"/> over a block <paramref name="depth"/> deep: the foot stays, the landing
    /// moves by the whole extra depth and the points between by their share, so a thick wall is crossed, not entered.
    /// </summary>
    public static Vector3 Stretch(Vector3 point, int index, int count, Vector3 toward, float depth) =>
        count < 2 ? point : point + (toward * ((depth - 1f) * index / (count - 1)));

    /// <summary>A position along the face, keeping the whole ramp on it (the face's middle when it is narrower).</summary>
    private static float Across(float wanted, float min, float max, float halfWidth) =>
        max - min <= 2f * halfWidth ? (min + max) * 0.5f : Math.Clamp(wanted, min + halfWidth, max - halfWidth);
}
