/*
 * Checks ray casts and closest points on the box, capsule and sphere geometry types directly, with
 * no world or runtime. Three fixed shapes centred on the origin are shared by the tests, and
 * theory rows choose one by name, through Cast for rays or a switch for closest points. The two
 * tests with rotated boxes build their own. Expected values follow from the shapes' sizes, so
 * changing a shared shape changes the rows.
 */
using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Tests.Physics;

public class ShapeQueryTests
{
    private static readonly OrientedBox UnitBox = new(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
    /// <summary>
    /// The two points are the centres of the round ends, so with the radius added the capsule
    /// reaches from y = -1 to y = 1.
    /// </summary>
    private static readonly Capsule Upright = new(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f);
    private static readonly Sphere Ball = new(Vector3.Zero, 0.5f);

    /// <summary>
    /// Distances run to the near surface: a ray from x = -3 meets a side at -0.5 after 2.5, and one
    /// from y = 4 meets the capsule's top at 1 after 3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Hits() => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "box", new Vector3(-3, 0, 0), Vector3.UnitX, 2.5f, -Vector3.UnitX },
        { "box", new Vector3(0, 5, 0.2f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "capsule", new Vector3(-3, 0.3f, 0), Vector3.UnitX, 2.5f, -Vector3.UnitX },
        { "capsule", new Vector3(0, 4, 0), -Vector3.UnitY, 3, Vector3.UnitY },
        { "capsule", new Vector3(0, -4, 0), Vector3.UnitY, 3, -Vector3.UnitY },
        { "sphere", new Vector3(0, 0, -2), Vector3.UnitZ, 1.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Rays_report_entry_distance_and_outward_normal(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Assert.True(Cast(shape, origin, direction, 100, out var d, out var n));
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-4f, $"normal {n}");
    }

    [Theory]
    [InlineData("box", 0.1f, 0.2f, 0.3f)]
    [InlineData("box", 0.5f, 0, 0)]
    [InlineData("capsule", 0, 0.9f, 0)]
    [InlineData("sphere", 0.2f, -0.2f, 0.1f)]
    public void Rays_starting_inside_or_on_the_surface_miss(string shape, float x, float y, float z)
    {
        // From inside, a ray only crosses the surface on its way out, which does not count as a
        // hit. The row at x = 0.5 starts on the box's face, where this ray leaves at once and the
        // next one runs along the face.
        Assert.False(Cast(shape, new Vector3(x, y, z), Vector3.UnitX, 100, out _, out _));
        Assert.False(Cast(shape, new Vector3(x, y, z), -Vector3.UnitY, 100, out _, out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("sphere")]
    public void Rays_miss_beyond_their_length_and_when_pointing_away(string shape)
    {
        // All three shapes have their near side at distance 2.5, so a length of 2.4 falls just
        // short.
        Assert.False(Cast(shape, new Vector3(-3, 0, 0), Vector3.UnitX, 2.4f, out _, out _));
        Assert.False(Cast(shape, new Vector3(-3, 0, 0), -Vector3.UnitX, 100, out _, out _));
        // At y = 2 the ray passes above even the capsule, the tallest shape.
        Assert.False(Cast(shape, new Vector3(-3, 2, 0), Vector3.UnitX, 100, out _, out _));
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_face()
    {
        var box = new OrientedBox(Vector3.Zero, Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0), new Vector3(0.5f));
        Assert.True(box.Raycast(new Vector3(-3, 0, 0), Vector3.UnitX, 100, out var distance, out var normal));
        // Turned by 45 degrees, the box points a vertical edge at the ray, and that edge lies half
        // a diagonal, about 0.707, from the centre.
        Assert.Equal(3 - MathF.Sqrt(0.5f), distance, 4);
        // Two faces meet at that edge, and their normals differ only in the sign of z, so just x
        // is checked.
        Assert.Equal(-MathF.Sqrt(0.5f), normal.X, 4);
    }

    /// <summary>
    /// For the capsule, distance is measured from its core segment: (0.3, 0.8, 0) is about 0.42
    /// from the upper end point at y = 0.5, less than the radius, so it counts as inside.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints() => new()
    {
        // inside or on the surface: unchanged
        { "box", new Vector3(0.1f, -0.2f, 0.3f), new Vector3(0.1f, -0.2f, 0.3f) },
        { "box", new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { "capsule", new Vector3(0.3f, 0.8f, 0), new Vector3(0.3f, 0.8f, 0) },
        { "sphere", new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 0) },
        // outside: onto the surface
        { "box", new Vector3(2, 3, 0), new Vector3(0.5f, 0.5f, 0) },
        { "box", new Vector3(0, 0, -4), new Vector3(0, 0, -0.5f) },
        { "capsule", new Vector3(3, 0.2f, 0), new Vector3(0.5f, 0.2f, 0) },
        { "capsule", new Vector3(0, 4, 0), new Vector3(0, 1, 0) },
        { "sphere", new Vector3(0, 0, 2), new Vector3(0, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Closest_point_keeps_points_inside_and_projects_points_outside(string shape, Vector3 point, Vector3 expected)
    {
        var closest = shape switch
        {
            "box" => UnitBox.ClosestPoint(point),
            "capsule" => Upright.ClosestPoint(point),
            _ => Ball.ClosestPoint(point),
        };
        Assert.True(Vector3.Distance(expected, closest) < 1e-5f, $"{closest}");
    }

    [Fact]
    public void Closest_point_inside_a_rotated_box_is_returned_bit_for_bit()
    {
        var box = new OrientedBox(new Vector3(3.3f, 1, 7.1f), Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.1f), new Vector3(1, 2, 3));
        var inside = new Vector3(3.41f, 1.3f, 7.05f);
        // There is no tolerance here: turning the point into the box's frame and back could change
        // its last bits, so an inside point has to be returned as it was given.
        Assert.Equal(inside, box.ClosestPoint(inside));
    }

    [Theory]
    [InlineData(float.NaN, 0, 0, 0.5f)]
    [InlineData(0, 0, 0, -1f)]
    public void Shapes_reject_non_finite_or_negative_input(float x, float y, float z, float radius)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the NaN and negative
        // radius rows can share one check.
        Assert.ThrowsAny<ArgumentException>(() => new Sphere(new Vector3(x, y, z), radius));
        Assert.ThrowsAny<ArgumentException>(() => new Capsule(new Vector3(x, y, z), Vector3.One, radius));
    }

    /// <summary>
    /// Names other than "box" and "capsule" fall through to the sphere, so a new shape needs its
    /// own arm here and in the closest point switch.
    /// </summary>
    private static bool Cast(string shape, Vector3 origin, Vector3 direction, float max, out float distance, out Vector3 normal) => shape switch
    {
        "box" => UnitBox.Raycast(origin, direction, max, out distance, out normal),
        "capsule" => Upright.Raycast(origin, direction, max, out distance, out normal),
        _ => Ball.Raycast(origin, direction, max, out distance, out normal),
    };
}
