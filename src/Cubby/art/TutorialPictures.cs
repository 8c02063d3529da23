using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Art;

/// <summary>
/// The "how to play" pictures of the tutorial overlay, seen from above: the player carrying a box into a
/// shelter of boxes on a glowing hint mark while the hunter waits, counting. The Halloween picture tells
/// the same story on the dark floor with pumpkin boxes.
/// </summary>
public static class TutorialPictures
{
    private const float Width = 300f;
    private const float Height = 200f;
    private const float PixelsPerUnit = 2.4f;

    private static readonly Lazy<Sprite> ClassicSprite = new(() => Draw(Look.Classic));
    private static readonly Lazy<Sprite> HalloweenSprite = new(() => Draw(Look.Halloween));

    public static Sprite Classic => ClassicSprite.Value;

    /// <summary>
    /// Starts painting both pictures on the thread pool: the first scene's ad cards hold them, and painting them
    /// took a tenth of a second before the first frame. One asked for before it is done waits for the rest.
    /// </summary>
    public static void StartMaking()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, ClassicSprite, preferLocal: false);
        ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, HalloweenSprite, preferLocal: false);
    }

    public static Sprite Halloween => HalloweenSprite.Value;

    private static Sprite Draw(Look look)
    {
        var c = new PixelCanvas((int)(Width * PixelsPerUnit), (int)(Height * PixelsPerUnit), PixelsPerUnit);
        c.RoundedRect(Vector2.Zero, new Vector2(Width, Height), 20f, Brush.Vertical(look.FloorTop, look.FloorBottom, 0f, Height));
        for (var x = 25f; x < Width; x += 25f)
        {
            c.Line(new Vector2(x, 4f), new Vector2(x, Height - 4f), 1.2f, look.Grid);
        }

        for (var y = 25f; y < Height; y += 25f)
        {
            c.Line(new Vector2(4f, y), new Vector2(Width - 4f, y), 1.2f, look.Grid);
        }

        // The hint mark the shelter stands on.
        c.RoundedRect(new Vector2(52f, 88f), new Vector2(148f, 172f), 10f, Palette.HintGlow.WithAlpha(0.28f));
        c.RoundedRect(new Vector2(58f, 94f), new Vector2(142f, 166f), 7f, Palette.HintGlow.WithAlpha(0.22f));

        // The shelter: a wall of boxes round the player's spot, open at the bottom right.
        Box(c, new Vector2(60f, 96f), look.Boxes[0], look);
        Box(c, new Vector2(88f, 96f), look.Boxes[1], look);
        Box(c, new Vector2(116f, 96f), look.Boxes[2], look);
        Box(c, new Vector2(60f, 124f), look.Boxes[3], look);

        // The carried box on its way in, with the path it came along.
        for (var i = 0; i < 5; i++)
        {
            var from = new Vector2(236f - (i * 16f), 170f - (i * 5f));
            c.Line(from, from + new Vector2(-7f, -2.2f), 3.5f, look.Path);
        }

        Box(c, new Vector2(136f, 128f), look.Boxes[4], look);
        Character(c, new Vector2(112f, 150f), 15f, Palette.PlayerYellow, Palette.Ink, angry: false);

        // The hunter, eyes shut, counting down in the far corner.
        Character(c, new Vector2(246f, 52f), 18f, Palette.HunterRed, Palette.HunterDark, angry: true);
        c.RoundedRect(new Vector2(200f, 12f), new Vector2(228f, 34f), 9f, Color.White);
        ReadOnlySpan<Vector2> tail = [new(220f, 30f), new(230f, 42f), new(226f, 28f)];
        c.Polygon(tail, Color.White);
        c.Circle(new Vector2(207f, 23f), 2.6f, Palette.Ink);
        c.Circle(new Vector2(214f, 23f), 2.6f, Palette.Ink);
        c.Circle(new Vector2(221f, 23f), 2.6f, Palette.Ink);
        return c.ToSprite(look.Name);
    }

    private static void Box(PixelCanvas c, Vector2 min, Color color, Look look)
    {
        var max = min + new Vector2(24f);
        c.RoundedRect(min + new Vector2(0f, 3f), max + new Vector2(0f, 3f), 5f, look.Shadow);
        c.RoundedRect(min, max, 5f, Color.Lerp(color, Color.Black, 0.18f));
        c.RoundedRect(min + new Vector2(2.5f), max - new Vector2(2.5f, 4f), 3.5f, Brush.Vertical(Color.Lerp(color, Color.White, 0.35f), color, min.Y, max.Y));
        if (look.PumpkinFaces)
        {
            var centre = (min + max) / 2f;
            ReadOnlySpan<Vector2> left = [centre + new Vector2(-7f, -2f), centre + new Vector2(-3f, -2f), centre + new Vector2(-5f, -6f)];
            ReadOnlySpan<Vector2> right = [centre + new Vector2(3f, -2f), centre + new Vector2(7f, -2f), centre + new Vector2(5f, -6f)];
            c.Polygon(left, look.Carve);
            c.Polygon(right, look.Carve);
            c.Line(centre + new Vector2(-6f, 3f), centre + new Vector2(6f, 3f), 2.5f, look.Carve);
        }
    }

    private static void Character(PixelCanvas c, Vector2 centre, float radius, Color body, Color ink, bool angry)
    {
        c.Circle(centre + new Vector2(0f, 3f), radius, Color.Black.WithAlpha(0.18f));
        c.Circle(centre, radius, Color.Lerp(body, Color.Black, 0.2f));
        c.Circle(centre - new Vector2(0f, 1.5f), radius - 2.5f, Brush.Vertical(Color.Lerp(body, Color.White, 0.3f), body, centre.Y - radius, centre.Y + radius));
        var eye = radius * 0.36f;
        if (angry)
        {
            // Shut, frowning eyes: it is counting and not looking.
            c.Arc(centre + new Vector2(-eye, -1f), radius * 0.18f, 200f, 340f, 2.4f, ink);
            c.Arc(centre + new Vector2(eye, -1f), radius * 0.18f, 200f, 340f, 2.4f, ink);
            c.Line(centre + new Vector2(-eye - 4f, -radius * 0.45f), centre + new Vector2(-eye + 4f, -radius * 0.3f), 2.4f, ink);
            c.Line(centre + new Vector2(eye + 4f, -radius * 0.45f), centre + new Vector2(eye - 4f, -radius * 0.3f), 2.4f, ink);
            return;
        }

        c.Circle(centre + new Vector2(-eye, -1.5f), radius * 0.14f, ink);
        c.Circle(centre + new Vector2(eye, -1.5f), radius * 0.14f, ink);
        c.Circle(centre + new Vector2(-eye * 1.6f, radius * 0.3f), radius * 0.13f, Palette.Cheek);
        c.Circle(centre + new Vector2(eye * 1.6f, radius * 0.3f), radius * 0.13f, Palette.Cheek);
        c.Arc(centre + new Vector2(0f, radius * 0.15f), radius * 0.25f, 20f, 160f, 2f, ink);
    }

    private sealed record Look(
        string Name,
        Color FloorTop,
        Color FloorBottom,
        Color Grid,
        Color Path,
        Color Shadow,
        Color[] Boxes,
        bool PumpkinFaces,
        Color Carve)
    {
        public static readonly Look Classic = new(
            "tutorial-classic",
            Palette.Floor,
            Palette.FloorAlternate,
            Palette.FloorLine.WithAlpha(0.45f),
            Palette.PlayerAccent.WithAlpha(0.7f),
            Color.Black.WithAlpha(0.14f),
            [Palette.BoxPeach, Palette.BoxMint, Palette.BoxSky, Palette.BoxPink, Palette.BoxLemon],
            false,
            Color.Clear);

        public static readonly Look Halloween = new(
            "tutorial-halloween",
            Color.FromHex("#3A3052"),
            Color.FromHex("#2A2240"),
            Color.FromHex("#564A78").WithAlpha(0.6f),
            Color.FromHex("#FFB347").WithAlpha(0.75f),
            Color.Black.WithAlpha(0.3f),
            [Color.FromHex("#FF9A2E"), Color.FromHex("#F58A1F"), Color.FromHex("#FFA940"), Color.FromHex("#8A6A4F"), Color.FromHex("#FF9A2E")],
            true,
            Color.FromHex("#4A1E05"));
    }
}
