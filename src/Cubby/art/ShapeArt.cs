using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>Shapes that the engine's primitives do not cover, for faces and props.</summary>
public static class ShapeArt
{
    /// <summary>
    /// A round tube bent along an arc in the xy plane (angles from +x towards +y, in degrees), with rounded
    /// ends: a smile, a padlock's shackle, a handle.
    /// </summary>
    public static Mesh ArcTube(float radius, float thickness, float fromDegrees, float toDegrees, int segments = 16, int sides = 8)
    {
        var builder = new MeshBuilder();
        var first = builder.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var angle = (fromDegrees + ((toDegrees - fromDegrees) * i / segments)) * MathF.PI / 180f;
            var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            for (var j = 0; j <= sides; j++)
            {
                var around = 2f * MathF.PI * j / sides;
                var normal = (outward * MathF.Cos(around)) + (Vector3.UnitZ * MathF.Sin(around));
                builder.AddVertex((outward * radius) + (normal * thickness), normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }

        var row = sides + 1;
        var forward = toDegrees > fromDegrees;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = first + (i * row) + j;
                if (forward)
                {
                    builder.AddQuad(a, a + row, a + row + 1, a + 1);
                }
                else
                {
                    builder.AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        var cap = Meshes.Sphere(thickness, 8, 6);
        builder.Append(cap, Matrix4x4.CreateTranslation(Point(radius, fromDegrees)));
        builder.Append(cap, Matrix4x4.CreateTranslation(Point(radius, toDegrees)));
        return builder.Build("arc tube");
    }

    /// <summary>
    /// A flat shape in the xy plane, <paramref name="depth"/> thick along z, from an outline given
    /// counter-clockwise. The outline must be star-shaped around its centroid (hearts, stars, half discs),
    /// because the faces are fanned from there.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, string name)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException($"shape '{name}' needs at least three outline points, not {outline.Length}", nameof(outline));
        }

        var centre = Vector2.Zero;
        foreach (var point in outline)
        {
            centre += point;
        }

        centre /= outline.Length;
        var half = depth * 0.5f;
        var builder = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0f, 0f, side);
            var hub = builder.AddVertex(new Vector3(centre, half * side), normal, Vector2.One * 0.5f);
            var first = builder.VertexCount;
            foreach (var point in outline)
            {
                builder.AddVertex(new Vector3(point, half * side), normal, point);
            }

            for (var i = 0; i < outline.Length; i++)
            {
                var a = first + i;
                var b = first + ((i + 1) % outline.Length);
                if (side > 0f)
                {
                    builder.AddTriangle(hub, a, b);
                }
                else
                {
                    builder.AddTriangle(hub, b, a);
                }
            }
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var a = builder.AddVertex(new Vector3(p, half), normal, Vector2.Zero);
            var b = builder.AddVertex(new Vector3(p, -half), normal, Vector2.UnitY);
            var c = builder.AddVertex(new Vector3(q, -half), normal, Vector2.One);
            var d = builder.AddVertex(new Vector3(q, half), normal, Vector2.UnitX);
            builder.AddQuad(a, b, c, d);
        }

        return builder.Build(name);
    }

    /// <summary>A heart about <paramref name="size"/> wide, point down, centred on the origin.</summary>
    public static Mesh Heart(float size, float depth, int steps = 28)
    {
        Span<Vector2> outline = stackalloc Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            // The classic heart curve, turned so its parameter runs counter-clockwise from the point at the bottom.
            var t = (-MathF.PI) + (2f * MathF.PI * i / steps);
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            outline[i] = new Vector2(-x, y + 2.5f) * (size / 34f);
        }

        return Extrude(outline, depth, "heart");
    }

    /// <summary>A star with <paramref name="points"/> tips, one pointing up.</summary>
    public static Mesh Star(float outerRadius, float innerRadius, float depth, int points = 5)
    {
        Span<Vector2> outline = stackalloc Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var angle = (MathF.PI * 0.5f) + (MathF.PI * i / points);
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Extrude(outline, depth, "star");
    }

    /// <summary>The lower half of a disc (an open laughing mouth), its straight edge along +y = 0.</summary>
    public static Mesh HalfDisc(float radius, float depth, int steps = 16)
    {
        Span<Vector2> outline = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI + (MathF.PI * i / steps);
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Extrude(outline, depth, "half disc");
    }

    private static Vector3 Point(float radius, float degrees)
    {
        var angle = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
    }
}
