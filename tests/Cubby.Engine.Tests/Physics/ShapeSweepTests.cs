/*
 * Checks moving one convex shape along a direction until it meets another, and the contact points
 * of two overlapping boxes. Most tests sweep a capsule from CapsuleAt against the shared unit box
 * at the origin and compare the travelled distance with one worked out from radii and half sizes.
 * Separation is positive for a gap and negative for overlap, which the sweep and manifold tests
 * both rely on.
 */
using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Tests.Physics;

public class ShapeSweepTests
{
    private static readonly WorldShape UnitBox = WorldShape.FromBox(new OrientedBox(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f)));

    /// <summary>
    /// The position is the capsule's centre and halfCore is half the distance between its end
    /// centres. The defaults give a total height of 2, and a halfCore of 0 shrinks the capsule to a
    /// sphere.
    /// </summary>
    private static WorldShape CapsuleAt(float x, float y, float z, float radius = 0.5f, float halfCore = 0.5f) =>
        WorldShape.FromCapsule(new Capsule(new Vector3(x, y - halfCore, z), new Vector3(x, y + halfCore, z), radius));

    /// <summary>
    /// Distance is the gap between facing surfaces, as in 3 - 0.5 - 0.5 = 2 from the side. In the
    /// edge row the lower end centre is at y = 0.6, 0.1 above the box's top, so contact comes when
    /// it is sqrt(0.25 - 0.01), about 0.49, short of the edge in x, after about 2.01.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Hits() => new()
    {
        // moving shape, direction, distance to contact, normal
        { "capsule from the side", Vector3.UnitX, 2, -Vector3.UnitX },
        { "capsule from above", -Vector3.UnitY, 1.5f, Vector3.UnitY },
        { "sphere from the side", Vector3.UnitX, 2, -Vector3.UnitX },
        // Round bottom against the box's top edge: the contact is the edge, not a face.
        { "capsule over the edge", Vector3.UnitX, 3 - 0.5f - MathF.Sqrt(0.25f - 0.01f), Vector3.Normalize(new Vector3(-MathF.Sqrt(0.24f), 0.1f, 0)) },
        { "box from above", -Vector3.UnitY, 2, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Sweeps_stop_at_first_contact(string movingShape, Vector3 direction, float distance, Vector3 normal)
    {
        var moving = movingShape switch
        {
            "capsule from the side" => CapsuleAt(-3, 0, 0),
            "capsule from above" => CapsuleAt(0, 3, 0),
            "sphere from the side" => CapsuleAt(-3, 0, 0, halfCore: 0),
            "capsule over the edge" => CapsuleAt(-3, 1.1f, 0),
            _ => WorldShape.FromBox(new OrientedBox(new Vector3(0, 3, 0), Quaternion.Identity, new Vector3(0.5f))),
        };
        Assert.True(ShapeSweep.Sweep(moving, direction, 10, UnitBox, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // Moving the shape by the reported distance should leave it just touching, which checks
        // the sweep against the separate separation code.
        var touching = moving.Translated(direction * hit.Distance);
        Assert.InRange(ShapeSeparation.Between(touching, UnitBox, out _), -1e-3f, 1e-3f);
    }

    [Fact]
    public void A_capsule_sweep_against_a_capsule_meets_at_the_sum_of_radii()
    {
        Assert.True(ShapeSweep.Sweep(CapsuleAt(-4, 0, 0), Vector3.UnitX, 10, CapsuleAt(0, 0.3f, 0, 0.25f), out var hit));
        // The core segments overlap in height, so the closest approach is purely horizontal and
        // the 0.3 offset does not matter.
        Assert.Equal(4 - 0.75f, hit.Distance, 3);
    }

    [Fact]
    public void Edge_contacts_are_flagged_and_face_contacts_are_not()
    {
        Assert.True(ShapeSweep.Sweep(CapsuleAt(-3, 1.1f, 0), Vector3.UnitX, 10, UnitBox, out var edge));
        Assert.True(edge.OnEdge);
        Assert.True(ShapeSweep.Sweep(CapsuleAt(0, 3, 0), -Vector3.UnitY, 10, UnitBox, out var face));
        Assert.False(face.OnEdge);
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 1)]
    public void Overlapping_shapes_block_only_motion_that_goes_deeper(float dx, float dy, float dz)
    {
        // Overlapping the box's -x side by 0.2.
        var capsule = CapsuleAt(-0.8f, 0, 0);
        // Moving out along -x or sideways along z does not deepen the overlap, so neither is
        // blocked. Without this rule an overlapping shape could never get free.
        Assert.False(ShapeSweep.Sweep(capsule, new Vector3(dx, dy, dz), 5, UnitBox, out _));
        Assert.True(ShapeSweep.Sweep(capsule, Vector3.UnitX, 5, UnitBox, out var into));
        Assert.Equal(0, into.Distance);
    }

    [Fact]
    public void Boxes_resting_face_to_face_slide_past_each_other()
    {
        var neighbour = WorldShape.FromBox(new OrientedBox(new Vector3(1, 0, 0), Quaternion.Identity, new Vector3(0.5f)));
        // The boxes share the face at x = 0.5 and the motion runs along it, so touching alone must
        // not count as a hit.
        Assert.False(ShapeSweep.Sweep(neighbour, -Vector3.UnitY, 5, UnitBox, out _));
        Assert.False(ShapeSweep.Sweep(CapsuleAt(-1, 0, 0), Vector3.UnitZ, 5, UnitBox, out _));
    }

    [Fact]
    public void A_fast_sweep_cannot_tunnel_through_a_thin_wall()
    {
        // The wall is 0.02 thick and the sweep 1000 long, so sampling positions along the way
        // could step over it. The near face is at 49.99, and the radius takes off another 0.5.
        var wall = WorldShape.FromBox(new OrientedBox(new Vector3(50, 0, 0), Quaternion.Identity, new Vector3(0.01f, 2, 2)));
        Assert.True(ShapeSweep.Sweep(CapsuleAt(0, 0, 0), Vector3.UnitX, 1000, wall, out var hit));
        Assert.Equal(50 - 0.01f - 0.5f, hit.Distance, 3);
    }

    [Fact]
    public void Box_contact_points_list_the_deepest_first()
    {
        // A tilted box resting into the unit box: one corner dips deeper than the others.
        var tilted = WorldShape.FromBox(new OrientedBox(new Vector3(0, 0.95f, 0), Quaternion.CreateFromYawPitchRoll(0, 0, 0.1f), new Vector3(0.5f)));
        Span<ManifoldPoint> points = stackalloc ManifoldPoint[ContactManifold.MaxPoints];
        var count = ContactManifold.Build(tilted, UnitBox, 0.01f, points, out var normal);
        Assert.True(count >= 1);
        // The normal points up, from the second shape towards the first.
        Assert.True(normal.Y > 0.9f, $"normal {normal}");
        for (var i = 1; i < count; i++)
        {
            // Smaller separation means deeper, so the values must not fall along the list.
            Assert.True(points[i - 1].Separation <= points[i].Separation);
        }

        Assert.True(points[0].Separation < 0);
    }
}
