/*
 * Turns an image's settings and rectangle into a flat list of textured triangles. Build first
 * shrinks the rectangle if the sprite's aspect must be kept, then hands it to one shape builder
 * chosen by type and fill method. The builders only append to the caller's list, so several images
 * can share one, and no state is kept between calls. Positions have y up while v runs down the
 * sprite, so each builder pairs the top of the rectangle with the smaller v.
 */
using System.Numerics;

namespace Cubby.Engine.UI;

/// <summary>
/// The triangles of an image in its local rectangle: one quad for simple images, nine for sliced ones,
/// the shown part of a filled one (a cropped quad, or a fan swept round the centre for radial fills).
/// </summary>
public static class ImageGeometry
{
    /// <summary>Appends triangles (three vertices each) to <paramref name="output"/>.</summary>
    public static void Build(Image image, UiRect rect, List<UiVertex> output)
    {
        // Only a sprite gives an aspect here; an image without one keeps the full rectangle.
        if (image.PreserveAspect && image.Sprite is { } sprite)
        {
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
        }

        switch (image.Type)
        {
            // A sliced image whose sprite has no border, or which has no sprite, drops to the
            // default single quad.
            case ImageType.Sliced when image.Sprite is { HasBorder: true }:
                Sliced(image.Sprite, rect, image.PixelsPerUnitMultiplier, output);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                Radial(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, output);
                break;
            case ImageType.Filled:
                // Right and Top are both 1, so this one test means the right end for horizontal
                // fills and the top end for vertical ones.
                Linear(rect, image.FillAmount, image.FillMethod == FillMethod.Vertical, image.FillOrigin == FillOrigin.Right, output);
                break;
            default:
                Quad(rect, new Vector2(0f, 0f), new Vector2(1f, 1f), output);
                break;
        }
    }

    /// <summary>The largest rectangle of the given aspect (width / height) centred in <paramref name="rect"/>.</summary>
    public static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        // Too wide for the aspect, so height decides: 200 by 100 at aspect 1 becomes 100 by 100,
        // moved 50 to the right. Otherwise width decides and the spare height is split.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UiRect(rect.X + ((rect.Width - width) / 2f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + ((rect.Height - height) / 2f), rect.Width, height);
    }

    private static void Linear(UiRect rect, float fill, bool vertical, bool fromFarEnd, List<UiVertex> output)
    {
        if (fill <= 0f)
        {
            return;
        }

        if (!vertical)
        {
            // Position and u are cut by the same fraction, so the picture is cropped, not
            // squeezed. A quarter fill from the far end of a 200-wide rectangle covers its last 50
            // units with u from 0.75 to 1.
            var width = rect.Width * fill;
            var x = fromFarEnd ? rect.XMax - width : rect.X;
            var u0 = fromFarEnd ? 1f - fill : 0f;
            Quad(new UiRect(x, rect.Y, width, rect.Height), new Vector2(u0, 0f), new Vector2(u0 + fill, 1f), output);
            return;
        }

        var height = rect.Height * fill;
        var y = fromFarEnd ? rect.YMax - height : rect.Y;

        // v runs down the sprite: the bottom of the rectangle is v = 1.
        var vTop = fromFarEnd ? 0f : 1f - fill;
        Quad(new UiRect(rect.X, y, rect.Width, height), new Vector2(0f, vTop), new Vector2(1f, vTop + fill), output);
    }

    /// <summary>
    /// Walks the rectangle's outline from the start angle, adding one triangle from the centre for
    /// each stretch between corners, so the outer edge follows the sides and not a circle.
    /// </summary>
    private static void Radial(UiRect rect, float fill, FillOrigin origin, bool clockwise, List<UiVertex> output)
    {
        if (fill <= 0f)
        {
            return;
        }

        var centre = rect.Center;
        // Switches on the number because the origin names share values: 0 is bottom, 1 right, 2
        // top and 3 left, as angles with y up.
        var start = (int)origin switch
        {
            1 => 0f,
            2 => MathF.PI / 2f,
            3 => MathF.PI,
            _ => -MathF.PI / 2f,
        };

        // Local y is up, so clockwise on screen is decreasing angle.
        var direction = clockwise ? -1f : 1f;
        var sweep = Math.Min(fill, 1f) * 2f * MathF.PI;
        Span<float> corners = stackalloc float[4];
        // Corner angles come from the real proportions; they are multiples of 45 degrees only when
        // the rectangle is square.
        corners[0] = MathF.Atan2(rect.YMax - centre.Y, rect.XMax - centre.X);
        corners[1] = MathF.Atan2(rect.YMax - centre.Y, rect.X - centre.X);
        corners[2] = MathF.Atan2(rect.Y - centre.Y, rect.X - centre.X);
        corners[3] = MathF.Atan2(rect.Y - centre.Y, rect.XMax - centre.X);

        // Offsets of the corners from the start, along the sweep, sorted: the fan turns at each one it passes.
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var offset = (corners[i] - start) * direction;
            // The remainder keeps the sign of its input, so negatives get a full turn added and
            // offsets count forward from the start. In a square, clockwise from the bottom, the
            // top-right corner gives -135 degrees, which becomes 225.
            offset %= 2f * MathF.PI;
            offsets[i] = offset < 0f ? offset + (2f * MathF.PI) : offset;
        }

        offsets.Sort();
        var previous = Boundary(rect, centre, start);
        // The first four steps are corners, the fifth closes the fan at the sweep's end. A
        // clockwise quarter from the bottom of a square passes only the bottom-left corner, giving
        // two triangles.
        for (var i = 0; i <= 4; i++)
        {
            var offset = i < 4 ? offsets[i] : sweep;
            // Skips corners at the very start, which would give an empty triangle, and those the
            // sweep doesn't reach.
            if (i < 4 && (offset <= 1e-6f || offset >= sweep))
            {
                continue;
            }

            var next = Boundary(rect, centre, start + (direction * offset));
            Triangle(rect, centre, previous, next, output);
            previous = next;
            if (i == 4)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Follows a ray from the centre to the nearer of the side it would hit horizontally and the
    /// one vertically. In a 200 by 100 rectangle at 45 degrees the distances are about 141 and 71,
    /// so it stops on the top edge at (50, 50). A ray parallel to a pair of sides gets MaxValue for
    /// them, which avoids dividing by zero.
    /// </summary>
    private static Vector2 Boundary(UiRect rect, Vector2 centre, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var halfWidth = rect.Width / 2f;
        var halfHeight = rect.Height / 2f;
        var tx = MathF.Abs(cos) > 1e-6f ? halfWidth / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? halfHeight / MathF.Abs(sin) : float.MaxValue;
        var t = Math.Min(tx, ty);
        return centre + new Vector2(cos * t, sin * t);
    }

    private static void Sliced(Sprite sprite, UiRect rect, float pixelsPerUnit, List<UiVertex> output)
    {
        var border = sprite.Border;

        // Borders in canvas units; shrunk together when the rectangle is smaller than both borders.
        var left = border.Left / pixelsPerUnit;
        var right = border.Right / pixelsPerUnit;
        var bottom = border.Bottom / pixelsPerUnit;
        var top = border.Top / pixelsPerUnit;
        // Borders of 30 and 30 in a width of 40 get a factor of 2/3, so each takes 20 and the
        // middle column vanishes. Each axis has its own factor.
        var kx = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var ky = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        left *= kx;
        right *= kx;
        bottom *= ky;
        top *= ky;

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        // Texture cuts use the sprite's unscaled border, so shrunken borders still show their
        // whole picture.
        Span<float> us = [0f, border.Left / (float)sprite.Width, 1f - (border.Right / (float)sprite.Width), 1f];

        // v runs down the sprite, so the bottom row of the rectangle samples the bottom of the picture.
        Span<float> vs = [1f, 1f - (border.Bottom / (float)sprite.Height), border.Top / (float)sprite.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Zero borders or a squeezed-out middle leave cells with no area, which add no
                // triangles.
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                var a = new UiVertex(new Vector2(xs[column], ys[row]), new Vector2(us[column], vs[row]));
                var b = new UiVertex(new Vector2(xs[column], ys[row + 1]), new Vector2(us[column], vs[row + 1]));
                var c = new UiVertex(new Vector2(xs[column + 1], ys[row + 1]), new Vector2(us[column + 1], vs[row + 1]));
                var d = new UiVertex(new Vector2(xs[column + 1], ys[row]), new Vector2(us[column + 1], vs[row]));
                output.Add(a);
                output.Add(b);
                output.Add(c);
                output.Add(a);
                output.Add(c);
                output.Add(d);
            }
        }
    }

    /// <summary>A quad over <paramref name="rect"/> with texture coordinates from u/v min (left, top) to max (right, bottom).</summary>
    private static void Quad(UiRect rect, Vector2 uvMin, Vector2 uvMax, List<UiVertex> output)
    {
        // Corners run bottom-left, top-left, top-right, bottom-right, and the two triangles share
        // the diagonal from a to c.
        var a = new UiVertex(new Vector2(rect.X, rect.Y), new Vector2(uvMin.X, uvMax.Y));
        var b = new UiVertex(new Vector2(rect.X, rect.YMax), new Vector2(uvMin.X, uvMin.Y));
        var c = new UiVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uvMax.X, uvMin.Y));
        var d = new UiVertex(new Vector2(rect.XMax, rect.Y), new Vector2(uvMax.X, uvMax.Y));
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    private static void Triangle(UiRect rect, Vector2 a, Vector2 b, Vector2 c, List<UiVertex> output)
    {
        output.Add(new UiVertex(a, UvOf(rect, a)));
        output.Add(new UiVertex(b, UvOf(rect, b)));
        output.Add(new UiVertex(c, UvOf(rect, c)));
    }

    /// <summary>
    /// Maps a point by its place in the whole rectangle, so a radial fill uncovers the picture
    /// without moving it. A side of zero length gives 0 instead of a division by zero.
    /// </summary>
    private static Vector2 UvOf(UiRect rect, Vector2 p) =>
        new(rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? 1f - ((p.Y - rect.Y) / rect.Height) : 0f);
}
