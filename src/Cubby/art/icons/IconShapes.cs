/*
 * Computes outlines around a given centre as new arrays of points, ready for the recipes to fill
 * as polygons. Each outline runs clockwise on screen, and its first point is not repeated at the
 * end, so the fill has to close the shape.
 */
using System.Numerics;

namespace Cubby.Art.Icons;

/// <summary>Outlines the icon recipes reuse: stars, hearts, gears, half discs (100-unit box, y down).</summary>
internal static class IconShapes
{
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            // Starts at -90 degrees, straight up, and steps half a point at a time: with five
            // points, 36 degrees, alternating tip and notch.
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var r = (i & 1) == 0 ? outer : inner;
            result[i] = centre + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return result;
    }

    /// <summary>The classic heart curve, <paramref name="size"/> units wide, centred.</summary>
    public static Vector2[] Heart(Vector2 centre, float size)
    {
        const int steps = 64;
        var result = new Vector2[steps];
        var k = size / 34f;
        for (var i = 0; i < steps; i++)
        {
            var t = i * 2f * MathF.PI / steps;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The formula has y pointing up, so it is negated; the extra 1.5 raises the heart,
            // whose tip falls 17 units below the curve's origin.
            result[i] = centre + new Vector2(x * k, (-y * k) - (1.5f * k));
        }

        return result;
    }

    public static Vector2[] Gear(Vector2 centre, float outer, float root, int teeth)
    {
        var result = new Vector2[teeth * 4];
        var step = 2f * MathF.PI / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            // Four corners per tooth: with 8 teeth a step is 45 degrees, so the tip covers 15.3
            // and the base 27, leaving an 18-degree gap.
            result[(i * 4) + 0] = centre + (root * Direction(a - (step * 0.30f)));
            result[(i * 4) + 1] = centre + (outer * Direction(a - (step * 0.17f)));
            result[(i * 4) + 2] = centre + (outer * Direction(a + (step * 0.17f)));
            result[(i * 4) + 3] = centre + (root * Direction(a + (step * 0.30f)));
        }

        return result;
    }

    /// <summary>The upper half of an ellipse (a dome), flat side down.</summary>
    public static Vector2[] Dome(Vector2 centre, float rx, float ry)
    {
        const int steps = 40;
        // 40 steps need 41 points to include both ends; the closing edge between them is the flat
        // side.
        var result = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI + (i * MathF.PI / steps);
            result[i] = centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
        }

        return result;
    }

    /// <summary>The lower half of an ellipse (an open mouth, a bowl), flat side up.</summary>
    public static Vector2[] Bowl(Vector2 centre, float rx, float ry)
    {
        const int steps = 40;
        var result = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // 0 to 180 degrees has a positive sine, which is downward here.
            var a = i * MathF.PI / steps;
            result[i] = centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
        }

        return result;
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
