/*
 * Builds triangle meshes for simple solids and flat shapes from a few sizes and step counts. Each
 * shape checks those numbers, fills a fresh MeshBuilder and returns its Build result, with one
 * sub-mesh and no vertex colours; cubes and boxes all go through BevelledBox, and spheres and
 * capsules through Revolve. Normals are given separately from the triangles' corner order, so an
 * edit must keep both pointing out of the surface. Nothing is cached: each call makes a new Mesh
 * with its own Id, so keep the result to share it. Step counts that need more than
 * Mesh.MaxVertices vertices make Build throw.
 */
using System.Numerics;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Procedural primitives for the game's toy-like look. Every shape is centred on the origin (its bounds
/// are symmetric), with y up, and uses smooth normals on curved parts and flat ones on flat faces.
/// </summary>
public static class Meshes
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>
    /// With no bevel each face is a single quad with its own four corners, 24 vertices and 12
    /// triangles in all, so the edges stay hard.
    /// </summary>
    public static Mesh Box(Vector3 size) => BevelledBox(size, 0f, 1, "box");

    public static Mesh BevelledCube(float size = 1f, float bevel = 0.08f, int segments = 2) =>
        BevelledBox(new Vector3(size), bevel, segments, "bevelled cube");

    /// <summary>
    /// A box whose edges and corners are rounded with radius <paramref name="bevel"/>, in
    /// <paramref name="segments"/> steps per edge (1 gives a soft chamfer). The bevel is capped at half the
    /// smallest side.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float bevel, int segments = 2, string name = "bevelled box")
    {
        // Every side must be above zero because the texture coordinates below divide by the face's
        // width and height.
        RequirePositive(size, nameof(size));
        // NaN passes the first test, since comparing it gives false, and is caught by the second.
        if (bevel < 0f || !float.IsFinite(bevel))
        {
            throw new ArgumentOutOfRangeException(nameof(bevel), bevel, "the bevel must be zero or more");
        }

        RequireAtLeast(segments, 1, nameof(segments));
        var half = size * 0.5f;
        // The cap keeps the inner box from turning inside out. A unit cube with bevel 0.5 or more
        // shrinks it to a point, which gives a ball.
        var radius = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        // In every row U cross V equals Normal, which makes the quads below wind outwards.
        // Swapping U and V in a row would turn that face inside out.
        Span<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (normal, u, v) in faces)
        {
            var halfU = Vector3.Dot(half, u);
            var halfV = Vector3.Dot(half, v);
            var coordsU = FaceCoordinates(halfU, radius, segments);
            var coordsV = FaceCoordinates(halfV, radius, segments);
            // Faces share no vertices, so each needs its own starting index. Along a rounded edge
            // both faces work out the same positions and normals, so the shading still runs on
            // smoothly.
            var first = builder.VertexCount;
            for (var i = 0; i < coordsU.Length; i++)
            {
                for (var j = 0; j < coordsV.Length; j++)
                {
                    // Squaring the normal drops its sign, so the dot product is the positive half
                    // size along that axis. For −y it gives half.Y, and multiplying by the normal
                    // puts the face at −half.Y.
                    var onBox = (normal * Vector3.Dot(half, normal * normal)) + (u * coordsU[i]) + (v * coordsV[j]);
                    // The clamp finds the nearest point of the inner box, and the vertex goes one
                    // radius out from it. Over the flat middle the offset is straight along the
                    // face normal; over an edge or corner it leans, which rounds the surface.
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var offset = onBox - core;
                    var length = offset.Length();
                    // Without a bevel the point lies on the inner box and the offset is zero, so
                    // the face normal stands in for a direction that can't be computed.
                    var n = length > 1e-6f ? offset / length : normal;
                    var position = radius > 0f ? core + (n * radius) : onBox;
                    var uv = new Vector2((coordsU[i] + halfU) / (2f * halfU), (coordsV[j] + halfV) / (2f * halfV));
                    builder.AddVertex(position, n, uv);
                }
            }

            var rowLength = coordsV.Length;
            for (var i = 0; i + 1 < coordsU.Length; i++)
            {
                for (var j = 0; j + 1 < rowLength; j++)
                {
                    var a = first + (i * rowLength) + j;
                    // Vertices are stored one V row after another, so adding rowLength steps along
                    // U and adding 1 steps along V.
                    builder.AddQuad(a, a + rowLength, a + rowLength + 1, a + 1);
                }
            }
        }

        return builder.Build(name);
    }

    /// <summary>
    /// A ramp: flat bottom, a vertical back at +z, and a slope rising from the front-bottom edge (−z) to the
    /// back-top edge (+z).
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        RequirePositive(size, nameof(size));
        var h = size * 0.5f;
        var builder = new MeshBuilder();
        Quad(builder, new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), -Vector3.UnitY);
        Quad(builder, new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ);
        // The slope runs along (0, h.Y, h.Z), and this vector is at right angles to it. A wedge of
        // size (1, 1, 2) has h = (0.5, 0.5, 1) and a normal of about (0, 0.89, −0.45).
        var slope = Vector3.Normalize(new Vector3(0f, h.Z, -h.Y));
        Quad(builder, new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, -h.Z), slope);
        Triangle(builder, new(h.X, -h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Vector3.UnitX);
        Triangle(builder, new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), -Vector3.UnitX);
        return builder.Build("wedge");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        // A single ring would have a pole at both ends, and Revolve would then add no triangles.
        RequireAtLeast(rings, 2, nameof(rings));
        var builder = new MeshBuilder();
        var rows = new (float Polar, float Offset)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            rows[i] = (MathF.PI * i / rings, 0f);
        }

        Revolve(builder, rows, radius, segments);
        return builder.Build("sphere");
    }

    /// <summary>A capsule along y; <paramref name="height"/> includes both caps and is at least the diameter.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 5)
    {
        RequirePositive(radius, nameof(radius));
        // Written as a negated comparison so that a NaN height is refused too.
        if (!(height >= 2f * radius))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"a capsule of radius {radius} needs a height of at least {2f * radius}");
        }

        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        var halfStraight = (height * 0.5f) - radius;
        // The equator appears twice, once at the foot of the upper cap and once at the head of the
        // lower one, and the band between those two rows is the straight side. With the defaults
        // halfStraight is 0.5, so the top pole sits at 0.5 + 0.5 = 1, half the height.
        var rows = new (float Polar, float Offset)[(2 * capRings) + 2];
        for (var k = 0; k <= capRings; k++)
        {
            rows[k] = (MathF.PI * 0.5f * k / capRings, halfStraight);
            rows[capRings + 1 + k] = ((MathF.PI * 0.5f) + (MathF.PI * 0.5f * k / capRings), -halfStraight);
        }

        var builder = new MeshBuilder();
        Revolve(builder, rows, radius, segments);
        return builder.Build("capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        var first = builder.VertexCount;
        // The last column repeats the first position with u = 1 instead of 0; sharing one column
        // would squeeze the whole texture backwards into the last segment.
        for (var j = 0; j <= segments; j++)
        {
            var around = Around(j, segments);
            var u = (float)j / segments;
            builder.AddVertex((around * radius) + new Vector3(0f, top, 0f), around, new Vector2(u, 1f));
            builder.AddVertex((around * radius) - new Vector3(0f, top, 0f), around, new Vector2(u, 0f));
        }

        for (var j = 0; j < segments; j++)
        {
            // Each column adds its top vertex and then its bottom one, so tops are at even steps
            // from first and bottoms at odd ones.
            var a = first + (2 * j);
            builder.AddQuad(a, a + 1, a + 3, a + 2);
        }

        // The discs add their own rim vertices with vertical normals, which keeps the rim a hard
        // edge against the round side.
        Disc(builder, radius, top, segments, up: true);
        Disc(builder, radius, -top, segments, up: false);
        return builder.Build("cylinder");
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        for (var j = 0; j < segments; j++)
        {
            // The tip has no single normal, so each segment gets its own tip vertex facing the
            // middle of that segment. Neighbouring segments have matching normals where they meet
            // at the base, so the side looks round.
            var mid = Around(j + 0.5f, segments);
            var tip = builder.AddVertex(new Vector3(0f, top, 0f), SlopeNormal(mid, radius, height), new Vector2((j + 0.5f) / segments, 1f));
            var left = Around(j, segments);
            var right = Around(j + 1, segments);
            var b = builder.AddVertex((left * radius) - new Vector3(0f, top, 0f), SlopeNormal(left, radius, height), new Vector2((float)j / segments, 0f));
            var c = builder.AddVertex((right * radius) - new Vector3(0f, top, 0f), SlopeNormal(right, radius, height), new Vector2((j + 1f) / segments, 0f));
            builder.AddTriangle(tip, b, c);
        }

        Disc(builder, radius, -top, segments, up: false);
        return builder.Build("cone");
    }

    /// <summary>An upright quad in the xy plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(height, nameof(height));
        var w = width * 0.5f;
        var h = height * 0.5f;
        var builder = new MeshBuilder();
        var a = builder.AddVertex(new(-w, -h, 0f), -Vector3.UnitZ, new(0f, 0f));
        var b = builder.AddVertex(new(-w, h, 0f), -Vector3.UnitZ, new(0f, 1f));
        var c = builder.AddVertex(new(w, h, 0f), -Vector3.UnitZ, new(1f, 1f));
        var d = builder.AddVertex(new(w, -h, 0f), -Vector3.UnitZ, new(1f, 0f));
        // The corners go up the left side and then across, which winds the quad towards −z to
        // match its normals.
        builder.AddQuad(a, b, c, d);
        return builder.Build("quad");
    }

    /// <summary>A flat ground quad in the xz plane facing +y; its texture repeats <paramref name="tiles"/> times per axis.</summary>
    public static Mesh Plane(float width, float depth, Vector2 tiles)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        var w = width * 0.5f;
        var d = depth * 0.5f;
        var builder = new MeshBuilder();
        var a = builder.AddVertex(new(-w, 0f, -d), Vector3.UnitY, new(0f, 0f));
        var b = builder.AddVertex(new(-w, 0f, d), Vector3.UnitY, new(0f, tiles.Y));
        // Coordinates run past 1 when tiles does, so the repeat depends on the texture wrapping.
        // Tiles of (4, 2) give 4 repeats along x and 2 along z.
        var c = builder.AddVertex(new(w, 0f, d), Vector3.UnitY, new(tiles.X, tiles.Y));
        var e = builder.AddVertex(new(w, 0f, -d), Vector3.UnitY, new(tiles.X, 0f));
        builder.AddQuad(a, b, c, e);
        return builder.Build("plane");
    }

    /// <summary>A ring lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 24, int sides = 10)
    {
        RequirePositive(majorRadius, nameof(majorRadius));
        RequirePositive(minorRadius, nameof(minorRadius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(sides, 3, nameof(sides));
        var builder = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var radial = Around(i, segments);
            for (var j = 0; j <= sides; j++)
            {
                // Angle 0 is the outer rim and a quarter turn is the top. The outer radius is
                // therefore majorRadius + minorRadius, 0.65 with the defaults.
                var angle = 2f * MathF.PI * j / sides;
                var normal = (radial * MathF.Cos(angle)) + (Vector3.UnitY * MathF.Sin(angle));
                builder.AddVertex((radial * majorRadius) + (normal * minorRadius), normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }

        // Both loops above run one step past the count to close the texture seams, so a row holds
        // sides + 1 vertices. The defaults make 25 × 11 = 275.
        var row = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * row) + j;
                builder.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }

        return builder.Build("torus");
    }

    /// <summary>Grid lines across one face: flat middle, then tangent-spaced steps round each bevel so the arc is even.</summary>
    private static float[] FaceCoordinates(float half, float radius, int segments)
    {
        if (radius <= 0f)
        {
            return [-half, half];
        }

        var flat = half - radius;
        // When the bevel uses up the whole half side, the two middle lines would coincide, so they
        // share one slot and the grid has no zero-width strip.
        var shareCentre = flat <= 1e-6f;
        var count = shareCentre ? (2 * segments) + 1 : (2 * segments) + 2;
        var coords = new float[count];
        for (var k = 0; k <= segments; k++)
        {
            // The tangent turns equal angles into positions on the flat face, up to 45°, where the
            // neighbouring face takes over. Half 0.5, radius 0.08 and 2 segments give 0.42, 0.453
            // and 0.5, mirrored on the negative side.
            var reach = flat + (radius * MathF.Tan(MathF.PI * 0.25f * k / segments));
            coords[segments - k] = -reach;
            coords[count - 1 - segments + k] = reach;
        }

        return coords;
    }

    /// <summary>Sweeps rows of (polar angle from +y, vertical offset) around y; rows at the poles collapse to points.</summary>
    private static void Revolve(MeshBuilder builder, (float Polar, float Offset)[] rows, float radius, int segments)
    {
        var first = builder.VertexCount;
        var row = segments + 1;
        for (var i = 0; i < rows.Length; i++)
        {
            var (polar, offset) = rows[i];
            var sin = MathF.Sin(polar);
            var cos = MathF.Cos(polar);
            for (var j = 0; j <= segments; j++)
            {
                var around = Around(j, segments);
                var normal = new Vector3(around.X * sin, cos, around.Z * sin);
                var position = (normal * radius) + new Vector3(0f, offset, 0f);
                // The v coordinate falls from 1 to 0 by row number, not by height, so a capsule's
                // straight side gets only one row step of the texture however long it is.
                builder.AddVertex(position, normal, new Vector2((float)j / segments, 1f - ((float)i / (rows.Length - 1))));
            }
        }

        for (var i = 0; i + 1 < rows.Length; i++)
        {
            // At a pole all columns meet in one point, so one triangle of each quad would have no
            // area and is left out. The tolerance is needed because the sine of a rounded π is not
            // exactly zero.
            var topIsPole = MathF.Sin(rows[i].Polar) < 1e-6f;
            var bottomIsPole = MathF.Sin(rows[i + 1].Polar) < 1e-6f;
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * row) + j;
                var b = a + row;
                var c = b + 1;
                var d = a + 1;
                if (!bottomIsPole)
                {
                    builder.AddTriangle(a, b, c);
                }

                if (!topIsPole)
                {
                    builder.AddTriangle(a, c, d);
                }
            }
        }
    }

    /// <summary>
    /// Fans triangles around a centre vertex at height y. Its texture coordinates lay the disc over
    /// the circle that just fits inside the texture.
    /// </summary>
    private static void Disc(MeshBuilder builder, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = builder.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var around = Around(j, segments);
            builder.AddVertex((around * radius) + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + (around.X * 0.5f), 0.5f + (around.Z * 0.5f)));
        }

        for (var j = 0; j < segments; j++)
        {
            // Around turns from +z to +x, which winds a fan towards +y; the downward disc swaps
            // the last two corners to face the other way.
            if (up)
            {
                builder.AddTriangle(centre, first + j, first + j + 1);
            }
            else
            {
                builder.AddTriangle(centre, first + j + 1, first + j);
            }
        }
    }

    /// <summary>
    /// Corners must be in winding order as seen by Cross(b - a, c - a), and normal must agree with
    /// it, since neither is checked against the other. The four vertices are new on each call, so
    /// faces that meet keep a hard edge.
    /// </summary>
    private static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = builder.AddVertex(a, normal, new Vector2(0f, 0f));
        var ib = builder.AddVertex(b, normal, new Vector2(1f, 0f));
        var ic = builder.AddVertex(c, normal, new Vector2(1f, 1f));
        var id = builder.AddVertex(d, normal, new Vector2(0f, 1f));
        builder.AddQuad(ia, ib, ic, id);
    }

    /// <summary>
    /// The order of the corners sets both the winding and the texture: a takes (0, 0), b takes (1,
    /// 1) and c takes (1, 0).
    /// </summary>
    private static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var ia = builder.AddVertex(a, normal, new Vector2(0f, 0f));
        var ib = builder.AddVertex(b, normal, new Vector2(1f, 1f));
        var ic = builder.AddVertex(c, normal, new Vector2(1f, 0f));
        builder.AddTriangle(ia, ib, ic);
    }

    /// <summary>The unit direction in the xz plane at step <paramref name="j"/> of <paramref name="segments"/>, turning from +z towards +x.</summary>
    private static Vector3 Around(float j, int segments)
    {
        var angle = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>
    /// The side of a cone drops by height while moving out by radius, and this vector is at right
    /// angles to that line. Radius 0.5 and height 1 give about (0, 0.45, 0.89) facing +z.
    /// </summary>
    private static Vector3 SlopeNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize(new Vector3(around.X * height, radius, around.Z * height));

    private static void RequirePositive(float value, string name)
    {
        // The negated test refuses NaN along with zero and negative values, and the second refuses
        // infinity.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a positive finite number");
        }
    }

    private static void RequirePositive(Vector3 value, string name)
    {
        // Once all sides are known to be positive, infinities can't cancel out, so one check of
        // the sum covers the three sides.
        if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "every side must be a positive finite number");
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"must be at least {minimum}");
        }
    }
}
