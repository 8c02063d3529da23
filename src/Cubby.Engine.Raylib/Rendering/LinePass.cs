/*
 * Builds camera-facing ribbons for the world's line renderers, one quad per segment, in a single
 * rlgl batch. Draw works out the fogged colour once per line, then asks Side for the sideways
 * direction at both ends of each segment and offsets the points by half the width.
 */
using System.Numerics;
using Cubby.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>Draws line renderers as flat ribbons turned towards the camera, joined smoothly at their points.</summary>
internal static class LinePass
{
    public static void Draw(RenderWorld world, in FrameView frame)
    {
        var lines = world.LineRenderers;
        if (lines.Length == 0)
        {
            return;
        }

        GlConstants.UsePlainTexture();
        Rlgl.Begin(GlConstants.Quads);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var count = line.PositionCount;
            if (count < 2 || line.Width <= 0f || line.Color.A <= 0f)
            {
                continue;
            }

            // Four points make three segments, or four when looped. A two-point loop stays at one,
            // since closing it would only retrace the same segment.
            var segments = line.Loop && count > 2 ? count : count - 1;
            // Fog is taken at the first point only, so a long line has one tint throughout.
            var color = frame.Fogged(line.Color, line.GetWorldPosition(0)).ToRaylib();
            var half = line.Width * 0.5f;
            for (var s = 0; s < segments; s++)
            {
                var a = line.GetWorldPosition(s);
                var b = line.GetWorldPosition((s + 1) % count);
                var sideA = Side(line, s, count, frame.View.Position) * half;
                var sideB = Side(line, (s + 1) % count, count, frame.View.Position) * half;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // The corners go round the quad's outline; another order would twist it.
                // Neighbouring segments compute the same side at their shared point, so their
                // edges meet.
                Vertex(a - sideA);
                Vertex(a + sideA);
                Vertex(b + sideB);
                Vertex(b - sideB);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The unit sideways direction at point <paramref name="index"/>: across the line's tangent there, square to the view.</summary>
    private static Vector3 Side(LineRenderer line, int index, int count, Vector3 eye)
    {
        var wraps = line.Loop && count > 2;
        // The ends of an open line stand in for their missing neighbour, so the tangent there
        // comes from one segment.
        var previous = index > 0 ? index - 1 : wraps ? count - 1 : index;
        var next = index < count - 1 ? index + 1 : wraps ? 0 : index;
        var point = line.GetWorldPosition(index);
        var tangent = line.GetWorldPosition(next) - line.GetWorldPosition(previous);
        var side = Vector3.Cross(tangent, point - eye);
        var length = side.Length();
        // Coinciding points or a line aimed at the eye give a near-zero cross product; a fixed
        // direction avoids dividing by it.
        return length > 1e-6f ? side / length : Vector3.UnitX;
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
