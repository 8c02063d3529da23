using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI.Drawing;

/// <summary>
/// Paints anti-aliased shapes into an RGBA picture: each shape is a signed distance per pixel, so its edge
/// covers pixels by the fraction inside it. Coordinates are canvas units (y down) times <see cref="Scale"/>
/// pixels, so a recipe drawn in a 100-unit box renders at any size. Shapes paint over what is there, or
/// erase it (cut-outs such as a keyhole that show the button beneath).
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _premultiplied;

    public PixelCanvas(int width, int height, float scale = 1f)
    {
        if (width is <= 0 or > 4096 || height is <= 0 or > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas is 1 to 4096 pixels a side, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Scale = scale;
        _premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    public PixelCanvas Circle(Vector2 centre, float radius, Brush brush, bool erase = false) =>
        Paint(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, brush, erase);

    public PixelCanvas Ellipse(Vector2 centre, Vector2 radii, Brush brush, bool erase = false)
    {
        var r = Math.Min(radii.X, radii.Y);
        return Paint(centre - radii, centre + radii, p => (((p - centre) / radii).Length() - 1f) * r, brush, erase);
    }

    public PixelCanvas Ring(Vector2 centre, float radius, float thickness, Brush brush, bool erase = false)
    {
        var outer = radius + (thickness / 2f);
        return Paint(centre - new Vector2(outer), centre + new Vector2(outer),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f), brush, erase);
    }

    /// <summary>A rectangle with rounded corners, optionally turned by <paramref name="degrees"/> about its centre.</summary>
    public PixelCanvas RoundedRect(Vector2 min, Vector2 max, float radius, Brush brush, float degrees = 0f, bool erase = false)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        radius = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        var turn = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(-turn);
        var reach = half.Length();
        return Paint(centre - new Vector2(reach), centre + new Vector2(reach), p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(local) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        }, brush, erase);
    }

    /// <summary>A thick line with round ends.</summary>
    public PixelCanvas Line(Vector2 a, Vector2 b, float thickness, Brush brush, bool erase = false)
    {
        var r = thickness / 2f;
        return Paint(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r),
            p => SegmentDistance(p, a, b) - r, brush, erase);
    }

    /// <summary>A thick open polyline with round joints (arcs, hooks, waves), as one shape.</summary>
    public PixelCanvas Polyline(ReadOnlySpan<Vector2> points, float thickness, Brush brush, bool erase = false)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("a polyline needs at least two points", nameof(points));
        }

        var copy = points.ToArray();
        var r = thickness / 2f;
        Bounds(copy, out var min, out var max);
        return Paint(min - new Vector2(r), max + new Vector2(r), p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i < copy.Length - 1; i++)
            {
                best = Math.Min(best, SegmentDistance(p, copy[i], copy[i + 1]));
            }

            return best - r;
        }, brush, erase);
    }

    /// <summary>An arc of a circle from one angle to another (degrees, clockwise from +x on screen), with round ends.</summary>
    public PixelCanvas Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float thickness, Brush brush, bool erase = false)
    {
        var steps = Math.Max(8, (int)(MathF.Abs(toDegrees - fromDegrees) / 4f));
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * (MathF.PI / 180f);
            points[i] = centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return Polyline(points, thickness, brush, erase);
    }

    /// <summary>A filled simple polygon (any winding, concave allowed).</summary>
    public PixelCanvas Polygon(ReadOnlySpan<Vector2> points, Brush brush, bool erase = false)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("a polygon needs at least three points", nameof(points));
        }

        var copy = points.ToArray();
        Bounds(copy, out var min, out var max);
        return Paint(min, max, p =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = copy.Length - 1; i < copy.Length; j = i++)
            {
                var a = copy[j];
                var b = copy[i];
                best = Math.Min(best, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < a.X + ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)))
                {
                    inside = !inside;
                }
            }

            return inside ? -best : best;
        }, brush, erase);
    }

    /// <summary>The picture as straight-alpha RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = _premultiplied[(i * 4) + 3];
            var k = a > 1e-6f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(_premultiplied[i * 4] * k);
            bytes[(i * 4) + 1] = ToByte(_premultiplied[(i * 4) + 1] * k);
            bytes[(i * 4) + 2] = ToByte(_premultiplied[(i * 4) + 2] * k);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    public Sprite ToSprite(string name, Border border = default) => new(name, Width, Height, ToRgba(), border);

    /// <summary>
    /// A sprite that <paramref name="draw"/> paints on a fresh canvas of this size and scale the first time its
    /// pixels are read, so a run that never draws (headless play, tests, tools) never paints it.
    /// </summary>
    public static Sprite Deferred(string name, int width, int height, float scale, Action<PixelCanvas> draw, Border border = default)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Sprite.Deferred(name, width, height, () =>
        {
            var canvas = new PixelCanvas(width, height, scale);
            draw(canvas);
            return canvas.ToRgba();
        }, border);
    }

    /// <summary>The colour of one pixel (straight alpha), for tests and checks.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = _premultiplied[i + 3];
        var k = a > 1e-6f ? 1f / a : 0f;
        return new Color(_premultiplied[i] * k, _premultiplied[i + 1] * k, _premultiplied[i + 2] * k, a);
    }

    private PixelCanvas Paint(Vector2 min, Vector2 max, Func<Vector2, float> distance, Brush brush, bool erase)
    {
        // One pixel of margin so the anti-aliased fringe is not cut off.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * Scale) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y * Scale) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X * Scale) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y * Scale) + 1);
        for (var y = y0; y <= y1; y++)
        {
            var unitY = (y + 0.5f) / Scale;
            var colour = brush.At(unitY);
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2((x + 0.5f) / Scale, unitY)) * Scale;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = ((y * Width) + x) * 4;
                if (erase)
                {
                    var keep = 1f - coverage;
                    _premultiplied[i] *= keep;
                    _premultiplied[i + 1] *= keep;
                    _premultiplied[i + 2] *= keep;
                    _premultiplied[i + 3] *= keep;
                    continue;
                }

                var a = colour.A * coverage;
                var rest = 1f - a;
                _premultiplied[i] = (colour.R * a) + (_premultiplied[i] * rest);
                _premultiplied[i + 1] = (colour.G * a) + (_premultiplied[i + 1] * rest);
                _premultiplied[i + 2] = (colour.B * a) + (_premultiplied[i + 2] * rest);
                _premultiplied[i + 3] = a + (_premultiplied[i + 3] * rest);
            }
        }

        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static void Bounds(Vector2[] points, out Vector2 min, out Vector2 max)
    {
        min = points[0];
        max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
