/*
 * Checks raycasts, overlap queries and collider bounds through the public physics API. Each test
 * opens its own PhysicsFixture before it creates objects or queries, and disposes it at the end.
 * Several tests share the row of boxes laid out by Line, whose positions, trigger flags and layer
 * the expected names and distances rely on. Others build parent chains or scaled objects, to check
 * that queries follow transforms written after the collider was added.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using PhysicsApi = Cubby.Engine.Physics.Physics;

namespace Cubby.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Five boxes along +x at x = 2, 4, 6, 8, 10; the second and fourth are triggers, the last on layer 9.</summary>
    private static List<BoxCollider> Line(PhysicsFixture physics)
    {
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 5; i++)
        {
            boxes.Add(physics.Box(new Vector3(2 + 2 * i, 0, 0), Vector3.One, trigger: i is 1 or 3, name: $"B{i}"));
        }

        // Layer 9 matches the 1 << 9 masks in AllCases, so one mask drops just this box and its
        // inverse keeps just this box.
        boxes[4].GameObject.Layer = 9;
        return boxes;
    }

    public static TheoryData<QueryTriggerInteraction, bool, int, string> AllCases() => new()
    {
        // per-query setting, global setting, mask, expected names
        { QueryTriggerInteraction.UseGlobal, true, LayerMask.DefaultRaycastLayers, "B0 B1 B2 B3 B4" },
        { QueryTriggerInteraction.Ignore, true, LayerMask.DefaultRaycastLayers, "B0 B2 B4" },
        { QueryTriggerInteraction.UseGlobal, false, LayerMask.DefaultRaycastLayers, "B0 B2 B4" },
        { QueryTriggerInteraction.Collide, false, LayerMask.DefaultRaycastLayers, "B0 B1 B2 B3 B4" },
        { QueryTriggerInteraction.UseGlobal, true, ~(1 << 9), "B0 B1 B2 B3" },
        { QueryTriggerInteraction.UseGlobal, true, 1 << 9, "B4" },
    };

    [Theory]
    [MemberData(nameof(AllCases))]
    public void Raycast_all_reports_every_box_along_the_line_within_mask_and_trigger_settings(
        QueryTriggerInteraction interaction, bool global, int mask, string expected)
    {
        using var physics = new PhysicsFixture();
        Line(physics);
        PhysicsApi.QueriesHitTriggers = global;
        var buffer = new RaycastHit[16];

        var count = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, buffer, 100, mask, interaction);

        // The hits are sorted here, so the test does not depend on the order in which the query
        // fills the buffer.
        var names = buffer.Take(count).OrderBy(h => h.Distance).Select(h => h.Collider!.GameObject.Name);
        Assert.Equal(expected, string.Join(' ', names));
        // The ray starts at x = 0 and meets each unit box half a unit before its centre, so B0 at
        // x = 2 is hit at 1.5.
        Assert.All(buffer.Take(count), h => Assert.Equal(h.Transform!.Position.X - 0.5f, h.Distance, 4));
    }

    [Fact]
    public void A_ray_from_inside_a_box_misses_it_and_the_nearest_hit_is_the_next_one()
    {
        using var physics = new PhysicsFixture();
        var boxes = Line(physics);
        // This lies inside B0, which spans x 1.5 to 2.5. The next face along +x is B1's at 3.5,
        // hence the distance of 1.5 below. B1 is a trigger, so the test also needs queries to hit
        // triggers by default.
        var origin = new Vector3(2, 0.2f, 0.1f);

        Assert.True(PhysicsApi.Raycast(origin, Vector3.UnitX, out var hit));
        Assert.Same(boxes[1], hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(3.5f, 0.2f, 0.1f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Equal(4, PhysicsApi.RaycastAll(origin, Vector3.UnitX, 100).Length);
        // Going back, the ray only leaves B0, and nothing stands at negative x.
        Assert.False(PhysicsApi.Raycast(origin, -Vector3.UnitX, out _));
        Assert.False(PhysicsApi.Raycast(origin, Vector3.UnitX, out _, 1.4f));
    }

    [Fact]
    public void A_full_buffer_stops_the_query_and_bad_arguments_are_refused()
    {
        using var physics = new PhysicsFixture();
        Line(physics);
        var small = new RaycastHit[2];

        // Five boxes lie on the ray, but the count stops at the buffer's length and no exception
        // is raised.
        Assert.Equal(2, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, small));
        // A zero direction gives no hits, unlike the NaN origin, negative length and null buffer
        // below, which throw.
        Assert.Equal(0, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.Zero, small));
        Assert.Throws<ArgumentException>(() => PhysicsApi.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _, -1));
        Assert.Throws<ArgumentNullException>(() => PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, (RaycastHit[])null!));
    }

    [Fact]
    public void Overlap_queries_find_what_touches_the_volume()
    {
        using var physics = new PhysicsFixture();
        Line(physics);
        var buffer = new Collider[8];

        // The sphere spans x 2.4 to 3.6, so it reaches 0.1 into B0, which ends at 2.5, and 0.1
        // into B1, which starts at 3.5.
        var count = PhysicsApi.OverlapSphere(new Vector3(3, 0, 0), 0.6f, buffer);
        Assert.Equal(["B0", "B1"], buffer.Take(count).Select(c => c.GameObject.Name).Order());

        // The vector holds half extents: the volume runs from x = 1.8 to 10.2 and touches all five
        // boxes, and Ignore then removes the triggers B1 and B3.
        count = PhysicsApi.OverlapBox(new Vector3(6, 0, 0), new Vector3(4.2f, 0.1f, 0.1f), buffer, Quaternion.Identity, LayerMask.Everything, QueryTriggerInteraction.Ignore);
        Assert.Equal(["B0", "B2", "B4"], buffer.Take(count).Select(c => c.GameObject.Name).Order());
    }

    [Fact]
    public void A_child_collider_moves_and_turns_with_its_parent_and_reports_the_body_as_hit_transform()
    {
        using var physics = new PhysicsFixture();
        var parent = new GameObject("Hand");
        var body = new GameObject("Crate");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.Transform.SetParent(parent.Transform);
        var part = physics.Box(Vector3.Zero, new Vector3(1, 1, 3), name: "Part");
        part.Transform.SetParent(body.Transform);

        // The root moves only after the chain is built, so the collider has to pick up a change
        // made two levels above it. The quarter turn about y swings the part's 3 unit length from
        // z to x, which puts its near face at 10 - 1.5 = 8.5.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);

        Assert.Equal(new Bounds(new Vector3(10, 0, 0), new Vector3(3, 1, 1)), part.Bounds);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.Same(part, hit.Collider);
        // The hit names the part as collider but gives the transform of the Rigidbody above it,
        // not that of the part or of the root.
        Assert.Same(body.Transform, hit.Transform);
    }

    // Steps on a chain Arm > Hand > Part, Part holding a unit box: "<node> <x>" moves the node to local x,
    // "read <node>" reads its world position, "size <s>" resizes the box, "off"/"on" switch the box, "hit <x>"
    // casts rays down onto the line and expects the box centred at x (the box is 1 wide unless resized).
    [Theory]
    [InlineData("Part 2", "hit 2", "Arm 3", "hit 5")]
    [InlineData("Hand 2", "read Part", "hit 2", "Arm 3", "hit 5")]
    [InlineData("Hand 2", "read Part", "Arm 3", "hit 5", "Hand 1", "hit 4")]
    [InlineData("Arm 1", "Arm 4", "Part 1", "hit 5")]
    [InlineData("hit 0", "size 3", "hit 0", "Hand -6", "hit -6")]
    [InlineData("off", "Arm 7", "on", "hit 7", "Hand 1", "hit 8")]
    public void A_query_finds_a_child_collider_wherever_the_writes_above_it_left_it(params string[] steps)
    {
        using var physics = new PhysicsFixture();
        var arm = new GameObject("Arm").Transform;
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(arm);
        var box = physics.Box(Vector3.Zero, Vector3.One, name: "Part");
        box.Transform.SetParent(hand);
        var nodes = new Dictionary<string, Transform> { ["Arm"] = arm, ["Hand"] = hand, ["Part"] = box.Transform };
        var width = 1f;
        foreach (var step in steps)
        {
            var (verb, value) = (step.Split(' ')[0], step.Split(' ').ElementAtOrDefault(1));
            switch (verb)
            {
                case "hit":
                    AssertBoxAt(float.Parse(value!, System.Globalization.CultureInfo.InvariantCulture), width, step);
                    break;
                case "read":
                    // The value is thrown away. The read sits between writes to check that it does
                    // not keep a later query from seeing the box's new place.
                    _ = nodes[value!].Position;
                    break;
                case "size":
                    width = float.Parse(value!, System.Globalization.CultureInfo.InvariantCulture);
                    box.Size = new Vector3(width, 1, 1);
                    break;
                case "off":
                case "on":
                    box.Enabled = verb == "on";
                    break;
                default:
                    // All offsets lie along x without rotation or scale, so the box's world x is
                    // the sum of the three local values: Arm 3, Hand 1 and Part 0 put it at 4.
                    nodes[verb].LocalPosition = new Vector3(float.Parse(value!, System.Globalization.CultureInfo.InvariantCulture), 0, 0);
                    break;
            }
        }

        void AssertBoxAt(float x, float size, string step)
        {
            // Sweeping the whole line also catches a box still found at its old place, which one
            // ray at the expected x would not. Steps of 0.25 are exact in float, so no rounding
            // builds up.
            for (var probe = -10f; probe <= 10f; probe += 0.25f)
            {
                // Probes within 0.01 of a side face count as neither inside nor outside and may
                // hit or miss. A unit box at x = 5 has such probes at exactly 4.5 and 5.5.
                var inside = MathF.Abs(probe - x) < (size / 2) - 0.01f;
                var outside = MathF.Abs(probe - x) > (size / 2) + 0.01f;
                var hit = PhysicsApi.Raycast(new Vector3(probe, 5, 0), -Vector3.UnitY, out _);
                Assert.True(inside ? hit : !outside || !hit, $"{step}: a ray down at x = {probe} {(hit ? "hit" : "missed")}");
            }
        }
    }

    /// <summary>
    /// Pairs of query point and expected answer for a box that, once scaled and turned, spans x 9
    /// to 11, y -1 to 1 and z -3 to 3. The first point is inside and comes back unchanged; the
    /// others are clamped to a face.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ClosestPoints() => new()
    {
        { new Vector3(10.2f, 0.3f, -1.2f), new Vector3(10.2f, 0.3f, -1.2f) },
        { new Vector3(10, 5, 0), new Vector3(10, 1, 0) },
        { new Vector3(15, 0, 0), new Vector3(11, 0, 0) },
        { new Vector3(10, 0, -9), new Vector3(10, 0, -3) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Collider_closest_point_follows_the_scaled_and_turned_transform(Vector3 query, Vector3 expected)
    {
        using var physics = new PhysicsFixture();
        var box = physics.Box(new Vector3(10, 0, 0), Vector3.One);
        // The long side is local x, and the quarter turn lays it along world z. Ignoring the
        // rotation would give x = 13 instead of 11 for the query at x = 15.
        box.Transform.LocalScale = new Vector3(6, 2, 2);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);

        Assert.True(Vector3.Distance(expected, box.ClosestPoint(query)) < 1e-4f, $"{box.ClosestPoint(query)}");
    }

    [Fact]
    public void Sphere_and_capsule_colliders_take_the_largest_scale_and_run_along_their_axis()
    {
        using var physics = new PhysicsFixture();
        var sphere = new GameObject("Ball").AddComponent<SphereCollider>();
        sphere.Transform.LocalScale = new Vector3(1, 3, 2);
        var capsule = new GameObject("Log").AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Height = 4;
        capsule.Transform.Position = new Vector3(0, 0, 10);

        // The largest scale factor, 3, applies to the default radius of 0.5 on all axes, so the
        // sphere stays round.
        Assert.Equal(new Vector3(1.5f), sphere.Bounds.Extents);
        // Height counts the round ends, so the bounds are 4 long on x and one diameter wide on y
        // and z.
        Assert.Equal(new Bounds(new Vector3(0, 0, 10), new Vector3(4, 1, 1)), capsule.Bounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Radius = -1);
    }
}
