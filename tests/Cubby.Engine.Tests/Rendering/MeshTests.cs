/*
 * Guards the rules a Mesh keeps about its arrays and the way MeshBuilder assembles one. Malformed
 * input must be refused in the constructor with a message that names the mesh and the fault. The
 * builder tests append transformed shapes, build once, then read the sub-meshes, colours and
 * winding from the finished mesh.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// One valid triangle facing +z, shared by the tests below; each bad mesh spoils one part of
    /// it.
    /// </summary>
    private static readonly Vector3[] Three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
    private static readonly Vector3[] Up = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
    private static readonly Vector2[] Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];

    /// <summary>
    /// The last column is a fragment the message must contain. With three vertices the valid
    /// indices are 0 to 2, so [0, 1, 3] fails at position 2 with the value 3.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, string> BadMeshes => new()
    {
        { "index past the end", () => new Mesh("m", Three, Up, Uv, [0, 1, 3]), "index 2 is 3" },
        { "negative index", () => new Mesh("m", Three, Up, Uv, [0, -1, 2]), "index 1 is -1" },
        { "not whole triangles", () => new Mesh("m", Three, Up, Uv, [0, 1]), "multiple of 3" },
        { "missing normals", () => new Mesh("m", Three, Up[..2], Uv, [0, 1, 2]), "2 normals" },
        { "colours for some vertices", () => new Mesh("m", Three, Up, Uv, [0, 1, 2], [Color.Red]), "1 colours" },
        { "sub-mesh past the indices", () => new Mesh("m", Three, Up, Uv, [0, 1, 2], null, [new SubMesh(0, 6)]), "sub-mesh" },
        { "no vertices", () => new Mesh("m", [], [], [], [0, 0, 0]), "no vertices" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Malformed_geometry_is_refused_with_a_message_naming_the_fault(string fault, Func<Mesh> make, string expected)
    {
        var error = Assert.Throws<ArgumentException>(make);
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal) && error.Message.Contains("mesh 'm'", StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void Bounds_hold_every_vertex()
    {
        var mesh = new Mesh("m", [new(-1f, 2f, 0f), new(3f, -4f, 1f), new(0f, 0f, 5f)], Up, Uv, [0, 1, 2]);
        // Each corner is taken per axis, so its parts come from different vertices: here x = -1
        // from the first and y = -4 from the second.
        Assert.Equal(new Vector3(-1f, -4f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 2f, 5f), mesh.Bounds.Max);
    }

    [Fact]
    public void Builder_merges_shapes_into_sub_meshes_and_keeps_mirrored_parts_facing_out()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Cube(), Matrix4x4.CreateTranslation(2f, 0f, 0f), Color.Red);
        builder.BeginSubMesh();
        // A scale of -1 on one axis mirrors the shape, which reverses its winding. The builder has
        // to flip the triangles back, or the cone would be seen inside out.
        builder.Append(Meshes.Cone(), Matrix4x4.CreateScale(-1f, 1f, 1f));
        var mesh = builder.Build("prop");

        Assert.Equal(2, mesh.SubMeshCount);
        // A cube has 6 faces of 2 triangles, so 36 indices.
        Assert.Equal(new SubMesh(0, 36), mesh.GetSubMesh(0));
        Assert.Equal(mesh.Indices.Length, mesh.GetSubMesh(1).IndexStart + mesh.GetSubMesh(1).IndexCount);
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        // The cone was appended without a colour, but colours must cover all vertices or none, so
        // its vertices are filled with white.
        Assert.Equal(Color.White, mesh.Colors[mesh.VertexCount - 1]);

        var p = mesh.Positions;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (var t = mesh.GetSubMesh(1).IndexStart; t < i.Length; t += 3)
        {
            // The cross product of two edges points out of the side from which the corners run
            // anticlockwise. A positive dot with the summed normals means that side is the lit
            // one.
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            Assert.True(Vector3.Dot(face, n[i[t]] + n[i[t + 1]] + n[i[t + 2]]) > 0f, "a mirrored triangle faces inwards");
        }
    }

    [Fact]
    public void Builder_refuses_a_vertex_without_a_normal_direction()
    {
        var error = Assert.Throws<ArgumentException>(() => new MeshBuilder().AddVertex(Vector3.One, Vector3.Zero, Vector2.Zero));
        Assert.Contains("no direction", error.Message);
    }
}
