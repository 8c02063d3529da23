/*
 * Checks the geometry of the built-in primitives by measuring the meshes rather than comparing
 * stored vertices. Two tables of factories feed the theories, which look at normals, indices,
 * centring, winding, enclosed volume and gaps in the surface. The volume and edge checks
 * complement each other: the first catches wrong size or inward winding, the second a missing or
 * flipped triangle. The remaining tests fix the shape of bevels and the wedge, and the arguments
 * that are refused.
 */
using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class MeshesTests
{
    /// <summary>Every primitive with the volume a correct, outward-wound closed surface encloses (null for open shapes).</summary>
    public static TheoryData<string, Func<Mesh>, float?> Primitives => new()
    {
        { "cube", () => Meshes.Cube(2f), 8f },
        { "box", () => Meshes.Box(new Vector3(1f, 2f, 3f)), 6f },
        { "bevelled cube", () => Meshes.BevelledCube(1f, 0.1f, 2), null },
        { "chamfered box", () => Meshes.BevelledBox(new Vector3(2f, 1f, 1.5f), 0.2f, 1), null },
        { "fully rounded box", () => Meshes.BevelledBox(new Vector3(1f), 0.5f, 3), null },
        { "wedge", () => Meshes.Wedge(new Vector3(1f, 2f, 3f)), 3f },
        { "sphere", () => Meshes.Sphere(1f, 48, 32), 4f / 3f * MathF.PI },
        { "capsule", () => Meshes.Capsule(0.5f, 2f, 48, 16), (MathF.PI * 0.25f * 1f) + (4f / 3f * MathF.PI * 0.125f) },
        { "cylinder", () => Meshes.Cylinder(1f, 2f, 64), MathF.PI * 2f },
        { "cone", () => Meshes.Cone(1f, 3f, 64), MathF.PI },
        { "torus", () => Meshes.Torus(1f, 0.25f, 64, 32), 2f * MathF.PI * MathF.PI * 1f * 0.0625f },
        { "quad", () => Meshes.Quad(2f, 1f), null },
        { "plane", () => Meshes.Plane(4f, 2f, new Vector2(4f, 2f)), null },
    };

    /// <summary>
    /// Shapes whose surface has no border, so the edge check applies; the quad and the plane are
    /// left out because their outer edges have no neighbour.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> ClosedPrimitives => new()
    {
        { "cube", () => Meshes.Cube() },
        { "bevelled cube", () => Meshes.BevelledCube(1f, 0.1f, 2) },
        { "fully rounded box", () => Meshes.BevelledBox(new Vector3(1f), 0.5f, 3) },
        { "wedge", () => Meshes.Wedge(new Vector3(1f, 0.5f, 2f)) },
        { "sphere", () => Meshes.Sphere() },
        { "capsule", () => Meshes.Capsule() },
        { "cylinder", () => Meshes.Cylinder() },
        { "cone", () => Meshes.Cone() },
        { "torus", () => Meshes.Torus() },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_unit_normals_valid_indices_and_centred_bounds(string name, Func<Mesh> make, float? volume)
    {
        // The row's volume belongs to another theory that shares this table and plays no part
        // here.
        _ = volume;
        var mesh = make();
        foreach (var normal in mesh.Normals)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }

        foreach (var index in mesh.Indices)
        {
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }

        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{name} is not centred: {mesh.Bounds.Center}");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Triangles_face_the_same_way_as_their_vertex_normals(string name, Func<Mesh> make, float? volume)
    {
        _ = volume;
        var mesh = make();
        var p = mesh.Positions;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // A triangle with almost no area has a cross product near zero, whose direction is
            // only rounding noise, so it is passed over.
            if (face.LengthSquared() < 1e-14f)
            {
                continue;
            }

            // Only the sign of the dot product matters, so the sum needs no normalising. Adding
            // all three normals judges a smooth-shaded triangle by its average direction.
            var shading = n[i[t]] + n[i[t + 1]] + n[i[t + 2]];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_enclose_their_expected_volume(string name, Func<Mesh> make, float? volume)
    {
        // Rows without a volume end here and count as passed.
        if (volume is not { } expected)
        {
            return;
        }

        var measured = SignedVolume(make());
        // Flat facets cut inside a curved surface, so some loss is expected: a 64-sided polygon
        // inside a circle has about 99.8% of its area. Inward winding gives a negative volume and
        // fails by far more than 2%.
        Assert.True(MathF.Abs(measured - expected) < expected * 0.02f, $"{name}: volume {measured}, expected {expected}");
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_have_no_holes(string name, Func<Mesh> make)
    {
        var mesh = make();
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            // Corners shared by faces with different normals are stored as separate vertices, so
            // edges are matched by rounded position instead of by index.
            var a = Weld(p[i[t]]);
            var b = Weld(p[i[t + 1]]);
            var c = Weld(p[i[t + 2]]);
            // A triangle that collapses after rounding covers nothing. Its zero-length edge has no
            // reverse to cancel it, so counting it would report a hole that isn't there.
            if (a == b || b == c || c == a)
            {
                continue;
            }

            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }

        foreach (var (edge, count) in edges)
        {
            // Both neighbours of an edge run along it in opposite directions, giving +1 and -1. An
            // open border, or a neighbour wound the wrong way, leaves a remainder.
            Assert.True(count == 0, $"{name}: edge {edge} is not matched by a neighbour running the other way ({count})");
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.1f, 2)]
    [InlineData(1f, 2f, 1f, 0.2f, 1)]
    [InlineData(3f, 0.5f, 1f, 0.4f, 3)]
    public void Bevelled_boxes_keep_their_full_size_and_rounded_corners(float x, float y, float z, float bevel, int segments)
    {
        var size = new Vector3(x, y, z);
        var mesh = Meshes.BevelledBox(size, bevel, segments);
        AssertClose(size, mesh.Bounds.Size);
        var corner = size * 0.5f;
        foreach (var position in mesh.Positions)
        {
            // A sharp box would have a vertex at distance 0. A corner rounded with radius 0.1
            // stays about 0.1 × (√3 - 1) ≈ 0.073 away, so 0.05 tells them apart. Only the corner
            // at +x, +y, +z is examined.
            Assert.True(Vector3.Distance(position, corner) > 0.05f, $"vertex {position} sits on the sharp corner; the bevel is missing");
        }
    }

    [Fact]
    public void Wedge_rises_towards_plus_z_with_its_slope_facing_up_and_back()
    {
        var mesh = Meshes.Wedge(new Vector3(2f, 1f, 4f));
        AssertClose(new Vector3(2f, 1f, 4f), mesh.Bounds.Size);
        var p = mesh.Positions;
        for (var v = 0; v < p.Length; v++)
        {
            // The wedge is centred, so its top is at y = 0.5 and its back at z = 2; every top
            // vertex must lie on that back edge.
            if (p[v].Y > 0.49f)
            {
                Assert.Equal(2f, p[v].Z, 3);
            }
        }

        // Keeps normals that point partly up and towards -z, which leaves the slope and drops the
        // upright and level faces. Single throws if none is found or if the slope's vertices
        // disagree.
        var slope = mesh.Normals.ToArray().Where(normal => normal.Y is > 0.01f and < 0.99f && normal.Z < 0f).Distinct().Single();
        // The slope climbs 1 over a run of 4, along (0, 1, 4), and (0, 4, -1) is at right angles
        // to it.
        AssertClose(Vector3.Normalize(new Vector3(0f, 4f, -1f)), slope);
    }

    [Theory]
    [InlineData("size", 0f)]
    [InlineData("size", -1f)]
    [InlineData("size", float.NaN)]
    [InlineData("bevel", -0.1f)]
    public void Bad_sizes_are_refused_with_the_parameter_named(string parameter, float value)
    {
        // Only the y size is spoilt, so one bad component must be enough. NaN has its own row
        // because a plain "value <= 0" test is false for it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            parameter == "size" ? Meshes.BevelledBox(new Vector3(1f, value, 1f), 0.1f) : Meshes.BevelledBox(Vector3.One, value));
        Assert.Equal(parameter, error.ParamName);
    }

    [Fact]
    public void Capsule_shorter_than_its_diameter_is_refused()
    {
        // The height includes both round ends, so a radius of 0.5 needs at least 1.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Capsule(0.5f, 0.8f));
        Assert.Contains("at least 1", error.Message);
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra joining each triangle to the origin; parts outside
    /// the shape cancel out. For a cube of side 2, each face gives 4 × 1 / 3, and six of them make
    /// 8. The result means a volume only if the surface is closed.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        var sum = 0f;
        for (var t = 0; t < i.Length; t += 3)
        {
            sum += Vector3.Dot(p[i[t]], Vector3.Cross(p[i[t + 1]], p[i[t + 2]])) / 6f;
        }

        return sum;
    }

    /// <summary>A directed edge adds one, its reverse takes one away: a closed, consistently wound surface sums to zero everywhere.</summary>
    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 from, Vector3 to)
    {
        // Vector3 has no ordering of its own, so the text form supplies one. Which end comes first
        // is unimportant, as long as both directions of an edge reach the same key.
        var forward = string.CompareOrdinal(from.ToString(), to.ToString()) < 0;
        var key = forward ? (from, to) : (to, from);
        edges[key] = edges.GetValueOrDefault(key) + (forward ? 1 : -1);
    }

    /// <summary>
    /// Snaps to steps of 0.0001 so that nearly equal corners become equal. Adding 0 turns -0 into
    /// 0; the two compare equal but print differently, which would upset the text ordering in
    /// Count.
    /// </summary>
    private static Vector3 Weld(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f + 0f, MathF.Round(v.Y * 1e4f) / 1e4f + 0f, MathF.Round(v.Z * 1e4f) / 1e4f + 0f);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
