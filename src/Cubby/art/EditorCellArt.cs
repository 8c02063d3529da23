using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Framework;

namespace Cubby.Art;

/// <summary>
/// How the editor shows each cell, seen from above in the colours the items have in a level (not the map's
/// raw colours): bevelled boxes, round characters with eyes, glowing hint rings numbered by dots, on the
/// floor's checker. A cell the check is about gets a red (error) or orange (warning) ring.
/// </summary>
public static class EditorCellArt
{
    public static readonly Color Wall = Color.FromHex("#8D9AB8");
    public static readonly Color Follower = Color.FromHex("#8CC8F0");
    public static readonly Color ErrorMark = Color.FromHex("#E8384F");
    public static readonly Color WarningMark = Color.FromHex("#FF9A1F");
    public static readonly Color Rim = Color.FromHex("#2B3A55");

    private static readonly Color[] HintColors = [Palette.HintGlow, Color.FromHex("#FF8A3D"), Color.FromHex("#FF5FA2")];

    /// <summary>The main colour of an item, for the palette's swatches.</summary>
    public static Color ColorOf(TypeItemGen kind) => kind switch
    {
        TypeItemGen.PLAYER => Palette.PlayerYellow,
        TypeItemGen.ENEMY => Palette.HunterRed,
        TypeItemGen.CUBE => Palette.BoxPeach,
        TypeItemGen.CUBESTATIC => Wall,
        TypeItemGen.TRIANGLE => Palette.BoxLilac,
        TypeItemGen.HINT1 or TypeItemGen.HINT2 or TypeItemGen.HINT3 => HintColors[kind - TypeItemGen.HINT1],
        TypeItemGen.PARTNER_HINT => Palette.FriendMint,
        _ => Follower,
    };

    /// <summary>
    /// Paints one cell of <paramref name="size"/> pixels into <paramref name="tile"/> (RGBA, top row first).
    /// <paramref name="kind"/> is null for an empty cell; <paramref name="raw"/> is the colour of a cell no item matches.
    /// </summary>
    public static void Paint(Span<byte> tile, int size, TypeItemGen? kind, Color? raw, int mark, bool dark)
    {
        var floor = dark ? Palette.FloorAlternate : Palette.Floor;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Points in the cell from -0.5 to 0.5, y up.
                var p = new Vector2(((px + 0.5f) / size) - 0.5f, 0.5f - ((py + 0.5f) / size));
                var color = px == 0 || py == size - 1 ? Palette.FloorLine : floor;
                color = Item(color, p, 1f / size, kind, raw);
                color = Mark(color, p, 1f / size, mark);
                var i = ((py * size) + px) * 4;
                tile[i] = color.RByte;
                tile[i + 1] = color.GByte;
                tile[i + 2] = color.BByte;
                tile[i + 3] = 255;
            }
        }
    }

    private static Color Item(Color under, Vector2 p, float pixel, TypeItemGen? kind, Color? raw)
    {
        if (raw is { } unknown)
        {
            // A colour the game does not know: shown as painted, striped so it cannot pass for an item.
            var striped = ((int)MathF.Floor((p.X + p.Y) * 6f) & 1) == 0 ? unknown : Color.Lerp(unknown, Color.White, 0.45f);
            return Over(under, striped, Coverage(RoundBox(p, 0.42f, 0.1f), pixel));
        }

        switch (kind)
        {
            case null:
                return under;
            case TypeItemGen.CUBE:
            case TypeItemGen.CUBESTATIC:
                return Bevel(under, p, pixel, ColorOf(kind.Value), kind == TypeItemGen.CUBESTATIC ? 0.47f : 0.41f);
            case TypeItemGen.TRIANGLE:
            {
                var plate = Bevel(under, p, pixel, Color.Lerp(Palette.BoxLilac, Color.White, 0.35f), 0.41f);
                var ramp = Triangle(p, new Vector2(-0.3f, -0.28f), new Vector2(0.3f, -0.28f), new Vector2(0f, 0.3f));
                return Over(plate, Palette.BoxLilac * 0.8f, Coverage(ramp, pixel));
            }

            case TypeItemGen.HINT1:
            case TypeItemGen.HINT2:
            case TypeItemGen.HINT3:
            {
                // A glowing plate on the floor, as the hint marks of a level, with its group told by diamonds.
                var glow = ColorOf(kind.Value);
                var color = Over(under, glow.WithAlpha(0.4f), Coverage(RoundBox(p, 0.4f, 0.12f), pixel));
                color = Over(color, glow, Coverage(MathF.Abs(RoundBox(p, 0.36f, 0.1f)) - 0.045f, pixel));
                var diamonds = kind.Value - TypeItemGen.HINT1 + 1;
                for (var d = 0; d < diamonds; d++)
                {
                    var offset = (d - ((diamonds - 1) / 2f)) * 0.17f;
                    var q = p - new Vector2(offset, -offset);
                    color = Over(color, glow * 0.7f, Coverage(MathF.Abs(q.X) + MathF.Abs(q.Y) - 0.1f, pixel));
                }

                return color;
            }

            default:
                return Character(under, p, pixel, kind.Value);
        }
    }

    private static Color Character(Color under, Vector2 p, float pixel, TypeItemGen kind)
    {
        var body = ColorOf(kind);
        var rim = kind == TypeItemGen.ENEMY ? Palette.HunterDark : body * 0.7f;
        var eyes = kind == TypeItemGen.ENEMY ? Palette.HunterEyes : Palette.Ink;
        var color = Over(under, Color.Black.WithAlpha(0.18f), Coverage((p - new Vector2(0.02f, -0.04f)).Length() - 0.4f, pixel));
        color = Over(color, rim, Coverage(p.Length() - 0.4f, pixel));
        color = Over(color, body, Coverage(p.Length() - 0.33f, pixel));
        color = Over(color, eyes, Coverage((p - new Vector2(-0.12f, 0.07f)).Length() - 0.065f, pixel));
        return Over(color, eyes, Coverage((p - new Vector2(0.12f, 0.07f)).Length() - 0.065f, pixel));
    }

    /// <summary>A box from above: a darker lower rim under a lighter face, like the bevelled boxes of a level.</summary>
    private static Color Bevel(Color under, Vector2 p, float pixel, Color face, float half)
    {
        var color = Over(under, face * 0.72f, Coverage(RoundBox(p, half, 0.1f), pixel));
        color = Over(color, face, Coverage(RoundBox(p - new Vector2(0f, 0.04f), half - 0.05f, 0.08f), pixel));
        return Over(color, Color.White.WithAlpha(0.3f), Coverage(RoundBox(p - new Vector2(0f, half - 0.1f), new Vector2(half - 0.12f, 0.03f), 0.03f), pixel));
    }

    private static Color Mark(Color under, Vector2 p, float pixel, int mark)
    {
        if (mark == 0)
        {
            return under;
        }

        // A thick ring round the cell and a flag in its top-right corner, which stays readable on any item's colour.
        var color = mark == 2 ? ErrorMark : WarningMark;
        var ring = MathF.Abs(RoundBox(p, 0.45f, 0.12f)) - 0.05f;
        var marked = Over(under, Color.White, Coverage(ring - 0.03f, pixel));
        marked = Over(marked, color, Coverage(ring, pixel));
        var flag = Triangle(p, new Vector2(0.5f, 0.5f), new Vector2(0.08f, 0.5f), new Vector2(0.5f, 0.08f));
        return Over(marked, color, Coverage(flag, pixel));
    }

    private static float RoundBox(Vector2 p, float half, float radius) => RoundBox(p, new Vector2(half), radius);

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Distance to the nearest edge, negative inside (the triangle is wound anticlockwise).
        var d = MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
        return d;
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var normal = Vector2.Normalize(new Vector2(e.Y, -e.X));
        return Vector2.Dot(p - a, normal);
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance: a one-pixel soft edge.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        var a = over.A * coverage;
        return a <= 0f ? under : new Color(
            under.R + ((over.R - under.R) * a),
            under.G + ((over.G - under.G) * a),
            under.B + ((over.B - under.B) * a));
    }
}
