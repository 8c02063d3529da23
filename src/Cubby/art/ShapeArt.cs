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

    private static Vector3 Point(float radius, float degrees)
    {
        var angle = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
    }
}
