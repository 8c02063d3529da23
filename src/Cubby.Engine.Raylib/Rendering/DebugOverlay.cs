/*
 * Draws debugging aids with Raylib's immediate drawing: DrawShapes turns collected segments and
 * rotated boxes into world-space lines, and DrawFigures prints one line of frame statistics in
 * window pixels. The two share no state, but DrawShapes relies on the 3D view being set, while
 * DrawFigures places its panel by screen coordinates.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>The F3 overlay: debug shapes drawn through everything, and a line of frame figures in the corner.</summary>
internal static class DebugOverlay
{
    /// <summary>
    /// Corners run from -1 to 1, so Extents act as half sizes: (1, 2, 3) gives a box 2 x 4 x 6.
    /// BoxEdges depends on this order, bottom ring 0 to 3, then the top ring above it.
    /// </summary>
    private static readonly Vector3[] BoxCorners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1),
        new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, 1, 1),
    ];

    private static readonly (int A, int B)[] BoxEdges =
    [
        (0, 1), (1, 2), (2, 3), (3, 0), (4, 5), (5, 6), (6, 7), (7, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    /// <summary>Draws the collected shapes; call with the 3D view set.</summary>
    public static void DrawShapes(DebugDrawBuffer buffer)
    {
        var segments = buffer.Segments;
        var boxes = buffer.Boxes;
        if (segments.Length == 0 && boxes.Length == 0)
        {
            return;
        }

        // Batched vertices are drawn with the depth state in force at the flush, so earlier work
        // must go out before the test is turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        GlConstants.UsePlainTexture();
        Rlgl.Begin(GlConstants.Lines);
        foreach (var segment in segments)
        {
            var c = segment.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(segment.From);
            Vertex(segment.To);
        }

        foreach (var box in boxes)
        {
            var c = box.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            foreach (var (a, b) in BoxEdges)
            {
                Vertex(box.Center + Vector3.Transform(BoxCorners[a] * box.Extents, box.Rotation));
                Vertex(box.Center + Vector3.Transform(BoxCorners[b] * box.Extents, box.Rotation));
            }
        }

        Rlgl.End();
        // Flush while the depth test is still off, or the lines would be hidden behind geometry.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Writes the frame figures without allocating: the text is formatted straight into a stack buffer.</summary>
    public static unsafe void DrawFigures(in RenderStats stats, int debugShapes)
    {
        Span<byte> text = stackalloc byte[160];
        // The last byte is held back for the terminator. A frame of 16.7 ms prints as 60 fps, and
        // a zero time prints 0 instead of dividing by it.
        if (!Utf8.TryWrite(
                text[..^1],
                CultureInfo.InvariantCulture,
                $"{stats.FrameMilliseconds:0.0} ms ({(stats.FrameMilliseconds > 0 ? 1000.0 / stats.FrameMilliseconds : 0):0} fps)  drawn {stats.Renderers}  culled {stats.Culled}  calls {stats.DrawCalls}  shapes {debugShapes}",
                out var written))
        {
            // Text that does not fit is dropped whole, leaving an empty string.
            written = 0;
        }

        text[written] = 0;
        const int size = 20;
        fixed (byte* p = text)
        {
            var width = Rl.MeasureText((sbyte*)p, size);
            Rl.DrawRectangle(8, 8, width + 16, size + 12, new Raylib_cs.Color(16, 20, 40, 170));
            Rl.DrawText((sbyte*)p, 16, 14, size, new Raylib_cs.Color(255, 255, 255, 255));
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
