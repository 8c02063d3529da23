/*
 * Turns an icon and a pixel size into a sprite and hands back the same object for every later
 * request with that pair. Get checks the size, looks in the shared cache under a lock and, on a
 * miss, creates a sprite whose drawing callback runs Draw. Draw picks the recipe, which paints in
 * units of a 100-wide box that the canvas scales to pixels. Within a recipe the order of calls
 * matters, since later shapes cover earlier ones and erasing shapes cut into what is already
 * there.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;
using static Cubby.Art.Icons.IconPalette;

namespace Cubby.Art.Icons;

/// <summary>
/// Draws the game's icons with our own anti-aliased shapes in a 100-unit box at any pixel size, and keeps
/// each (icon, size) once: sprites are uploaded to the GPU once, so the same object must come back.
/// </summary>
public static class IconRecipes
{
    /// <summary>
    /// Keyed by icon and size together, because one icon at two sizes needs two sprites. Nothing
    /// here removes entries, so a sprite stays the same object for the life of the process.
    /// </summary>
    private static readonly Dictionary<(Icon, int), Sprite> Cache = [];
    /// <summary>
    /// Guards Cache. Holding it across both the lookup and the insert stops two threads from each
    /// making a sprite for the same key.
    /// </summary>
    private static readonly object Gate = new();

    public static Sprite Get(Icon icon, int size = 128)
    {
        // Both ends are allowed: 8 and 1024 pass, 7 and 1025 throw. Testing before the lock means
        // a refused size never reaches the cache.
        if (size is < 8 or > 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "icons are drawn at 8 to 1024 pixels");
        }

        lock (Gate)
        {
            if (!Cache.TryGetValue((icon, size), out var sprite))
            {
                // The scale is pixels per unit: at size 128 it is 1.28, so the box's middle at 50
                // falls on pixel 64.
                sprite = PixelCanvas.Deferred($"icon-{icon}-{size}", size, size, size / 100f, canvas => Draw(icon, canvas));
                Cache[(icon, size)] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>
    /// Any value without its own case goes to Face, so a new icon that is not a face needs a case
    /// here or it comes out as a blank yellow disc.
    /// </summary>
    private static void Draw(Icon icon, PixelCanvas c)
    {
        switch (icon)
        {
            case Icon.Coin:
                Coin(c);
                break;
            case Icon.VideoCamera:
                VideoCamera(c);
                break;
            case Icon.Lock:
                Padlock(c, open: false);
                break;
            case Icon.PadlockOpen:
                Padlock(c, open: true);
                break;
            case Icon.Key:
                Key(c);
                break;
            case Icon.Hand:
                Hand(c);
                break;
            case Icon.HintBulb:
                Bulb(c);
                break;
            case Icon.Gear:
                c.Polygon(IconShapes.Gear(new Vector2(50f), 46f, 35f, 8), Color.White);
                // The hole has to follow the gear, as it removes paint already on the canvas.
                c.Circle(new Vector2(50f), 15f, Color.White, erase: true);
                break;
            case Icon.Pause:
                c.RoundedRect(new Vector2(24f, 18f), new Vector2(42f, 82f), 6f, Color.White);
                c.RoundedRect(new Vector2(58f, 18f), new Vector2(76f, 82f), 6f, Color.White);
                break;
            case Icon.MusicOn:
                Note(c);
                break;
            case Icon.MusicOff:
                Note(c);
                Slash(c);
                break;
            case Icon.VibrationOn:
                Phone(c);
                break;
            case Icon.VibrationOff:
                Phone(c);
                Slash(c);
                break;
            case Icon.Close:
                c.Line(new Vector2(24f), new Vector2(76f), 15f, Color.White);
                c.Line(new Vector2(76f, 24f), new Vector2(24f, 76f), 15f, Color.White);
                break;
            case Icon.Hat:
                Hat(c);
                break;
            case Icon.PetPaw:
                Paw(c);
                break;
            case Icon.Star:
                c.Polygon(IconShapes.Star(new Vector2(50f, 53f), 49f, 22f), GoldShadow);
                c.Polygon(IconShapes.Star(new Vector2(50f, 53f), 43f, 19f), Brush.Vertical(GoldLight, GoldDeep, 10f, 90f));
                c.Polygon(IconShapes.Star(new Vector2(44f, 40f), 9f, 4f), Shine);
                break;
            default:
                Face(icon, c);
                break;
        }
    }

    private static void Coin(PixelCanvas c)
    {
        var centre = new Vector2(50f);
        c.Circle(centre + new Vector2(0f, 3f), 46f, GoldShadow);
        c.Circle(centre, 46f, Brush.Vertical(Gold, GoldDeep, 4f, 96f));
        c.Circle(centre, 35f, Brush.Vertical(GoldLight, Gold, 15f, 85f));
        c.Ring(centre, 35f, 3f, GoldDeep.WithAlpha(0.8f));
        // A five-pointed star reaches further up than down, so its centre drops by 2: with radius
        // 21 it runs from y 31 to about 69, evenly around 50.
        c.Polygon(IconShapes.Star(centre + new Vector2(0f, 2f), 21f, 9f), GoldDeep);
        // Arc angles are in degrees, clockwise from the right as y points down, so 200 to 250 is
        // the upper left. Radius 40 keeps the glint in the rim between 35 and 46.
        c.Arc(centre, 40f, 200f, 250f, 5f, Shine);
    }

    private static void VideoCamera(PixelCanvas c)
    {
        c.Circle(new Vector2(28f, 26f), 12f, Color.White);
        c.Circle(new Vector2(54f, 26f), 12f, Color.White);
        c.RoundedRect(new Vector2(10f, 36f), new Vector2(68f, 80f), 11f, Color.White);
        c.Polygon([new Vector2(62f, 58f), new Vector2(92f, 38f), new Vector2(92f, 78f)], Color.White);
        c.Circle(new Vector2(28f, 26f), 4.5f, Color.White, erase: true);
        c.Circle(new Vector2(54f, 26f), 4.5f, Color.White, erase: true);
    }

    private static void Padlock(PixelCanvas c, bool open)
    {
        // Raises the shackle when open: the arc's centre goes from y 38 to 24.
        var lift = open ? 14f : 0f;
        Vector2[] shackle = open
            ? [new Vector2(30f, 48f - lift), new Vector2(30f, 38f - lift)]
            : [new Vector2(30f, 50f), new Vector2(30f, 38f)];
        c.Polyline(shackle, 11f, SteelDeep);
        c.Arc(new Vector2(50f, 38f - lift), 20f, 180f, 360f, 11f, Brush.Vertical(Steel, SteelDeep, 10f, 50f));
        c.Line(new Vector2(70f, 38f - lift), new Vector2(70f, open ? 30f : 50f), 11f, SteelDeep);
        // The body is painted after the shackle so that it hides the ends of the closed legs,
        // which run down to y 50, past the body's top edge at 46.
        c.RoundedRect(new Vector2(18f, 48f), new Vector2(82f, 94f), 12f, GoldShadow);
        c.RoundedRect(new Vector2(18f, 46f), new Vector2(82f, 90f), 12f, Brush.Vertical(Gold, GoldDeep, 46f, 90f));
        c.Circle(new Vector2(50f, 63f), 7.5f, Ink);
        c.RoundedRect(new Vector2(46.5f, 63f), new Vector2(53.5f, 80f), 3f, Ink);
        c.Line(new Vector2(26f, 54f), new Vector2(26f, 70f), 4f, Shine);
    }

    private static void Key(PixelCanvas c)
    {
        c.Ring(new Vector2(28f, 50f), 17f, 12f, GoldShadow);
        c.Ring(new Vector2(28f, 48f), 17f, 12f, Brush.Vertical(GoldLight, GoldDeep, 25f, 70f));
        // The shaft starts at x 45, which is the bow's centre 28 plus its radius 17, so it joins
        // the ring without a gap.
        c.Line(new Vector2(45f, 48f), new Vector2(90f, 48f), 11f, Brush.Vertical(Gold, GoldDeep, 42f, 54f));
        c.Line(new Vector2(72f, 50f), new Vector2(72f, 66f), 9f, GoldDeep);
        c.Line(new Vector2(85f, 50f), new Vector2(85f, 62f), 9f, GoldDeep);
        c.Arc(new Vector2(28f, 48f), 17f, 200f, 260f, 4f, Shine);
    }

    private static void Hand(PixelCanvas c)
    {
        // Each part is drawn twice: a darker, fatter pass for the outline, then the skin over it.
        for (var pass = 0; pass < 2; pass++)
        {
            // Lines widen by 7 in total, so 3.5 on each side; the palm's rectangle is pushed out
            // by the same 3.5 per edge to keep the outline even.
            var grow = pass == 0 ? 7f : 0f;
            // All outlines are down before any skin, so the skin pass covers the outline where
            // fingers meet the palm; painting part by part would leave lines across the joints.
            var brush = pass == 0 ? (Brush)SkinLine : Skin;
            c.Line(new Vector2(42f, 14f), new Vector2(42f, 56f), 16f + grow, brush);
            c.Line(new Vector2(56f, 44f), new Vector2(56f, 58f), 14f + grow, brush);
            c.Line(new Vector2(68f, 48f), new Vector2(68f, 60f), 13f + grow, brush);
            c.Line(new Vector2(79f, 53f), new Vector2(79f, 64f), 11f + grow, brush);
            c.Line(new Vector2(34f, 66f), new Vector2(20f, 52f), 14f + grow, brush);
            c.RoundedRect(new Vector2(30f - (grow / 2f), 50f - (grow / 2f)), new Vector2(85f + (grow / 2f), 92f + (grow / 2f)), 16f, brush);
        }

        c.Line(new Vector2(38f, 18f), new Vector2(38f, 30f), 3.5f, Shine);
    }

    private static void Bulb(PixelCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            // Five rays at 200, 235, 270, 305 and 340 degrees: even steps centred on 270, which is
            // straight up.
            var a = (200f + (i * 35f)) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(new Vector2(50f, 42f) + (d * 37f), new Vector2(50f, 42f) + (d * 46f), 5f, BulbDeep);
        }

        c.Circle(new Vector2(50f, 42f), 27f, Brush.Vertical(BulbLight, BulbDeep, 15f, 70f));
        c.RoundedRect(new Vector2(38f, 60f), new Vector2(62f, 72f), 3f, BulbDeep);
        c.RoundedRect(new Vector2(37f, 70f), new Vector2(63f, 90f), 5f, Brush.Vertical(Steel, SteelDeep, 70f, 90f));
        c.Line(new Vector2(40f, 77f), new Vector2(60f, 77f), 3f, SteelDeep);
        c.Line(new Vector2(40f, 83f), new Vector2(60f, 83f), 3f, SteelDeep);
        c.Arc(new Vector2(50f, 42f), 18f, 195f, 255f, 5f, Color.White.WithAlpha(0.85f));
    }

    private static void Note(PixelCanvas c)
    {
        c.Ellipse(new Vector2(30f, 76f), new Vector2(13f, 10f), Color.White);
        c.Ellipse(new Vector2(72f, 66f), new Vector2(13f, 10f), Color.White);
        c.Line(new Vector2(40f, 76f), new Vector2(40f, 24f), 7f, Color.White);
        c.Line(new Vector2(82f, 66f), new Vector2(82f, 14f), 7f, Color.White);
        // The beam's sides match the outer edges of the stems: 40 - 3.5 is 36.5 and 82 + 3.5 is
        // 85.5. Moving a stem or changing its width means moving these corners too.
        c.Polygon([new Vector2(36.5f, 20f), new Vector2(85.5f, 10f), new Vector2(85.5f, 26f), new Vector2(36.5f, 36f)], Color.White);
    }

    private static void Phone(PixelCanvas c)
    {
        c.RoundedRect(new Vector2(35f, 14f), new Vector2(65f, 86f), 8f, Color.White);
        c.RoundedRect(new Vector2(40f, 23f), new Vector2(60f, 72f), 2f, Color.White, erase: true);
        c.Circle(new Vector2(50f, 79f), 3f, Color.White, erase: true);
        c.Polyline([new Vector2(24f, 30f), new Vector2(18f, 40f), new Vector2(24f, 50f), new Vector2(18f, 60f), new Vector2(24f, 70f)], 5f, Color.White);
        // The left zigzag mirrored about x 50: 24 becomes 76 and 18 becomes 82.
        c.Polyline([new Vector2(76f, 30f), new Vector2(82f, 40f), new Vector2(76f, 50f), new Vector2(82f, 60f), new Vector2(76f, 70f)], 5f, Color.White);
    }

    /// <summary>A bar across the symbol, with a cut on each side so it reads on any button colour.</summary>
    private static void Slash(PixelCanvas c)
    {
        // The erased band is 20 wide and the bar 9, which leaves 5.5 units clear on either side.
        c.Line(new Vector2(14f, 14f), new Vector2(86f, 86f), 20f, Color.White, erase: true);
        c.Line(new Vector2(14f, 14f), new Vector2(86f, 86f), 9f, Color.White);
    }

    private static void Hat(PixelCanvas c)
    {
        c.Ellipse(new Vector2(66f, 68f), new Vector2(30f, 9f), RedDeep);
        c.Polygon(IconShapes.Dome(new Vector2(46f, 66f), 33f, 38f), Brush.Vertical(Red, RedDeep, 28f, 66f));
        c.Arc(new Vector2(46f, 66f), 26f, 200f, 250f, 5f, Shine);
        c.Line(new Vector2(14f, 62f), new Vector2(78f, 62f), 7f, Color.FromHex("#FFD54F"));
        c.Circle(new Vector2(46f, 28f), 6f, Color.FromHex("#FFD54F"));
    }

    private static void Paw(PixelCanvas c)
    {
        c.Ellipse(new Vector2(50f, 66f), new Vector2(23f, 20f), PawFur);
        c.Ellipse(new Vector2(50f, 68f), new Vector2(14f, 11f), PawPad);
        ReadOnlySpan<Vector2> toes = [new(24f, 42f), new(40f, 25f), new(60f, 25f), new(76f, 42f)];
        foreach (var toe in toes)
        {
            c.Ellipse(toe, new Vector2(10f, 12f), PawFur);
            // The pad follows the fur within each toe, two units lower like the main pad, which
            // leaves more fur above it.
            c.Ellipse(toe + new Vector2(0f, 2f), new Vector2(5f, 6f), PawPad);
        }
    }

    private static void Face(Icon icon, PixelCanvas c)
    {
        var angry = icon == Icon.FaceAngry;
        var top = angry ? Color.FromHex("#FF9E6B") : FaceLight;
        var bottom = angry ? Color.FromHex("#F0533A") : FaceDeep;
        // The rim disc is one unit larger and two lower, so it shows mostly at the bottom: it ends
        // at y 98, the face at 95.
        c.Circle(new Vector2(50f, 52f), 46f, angry ? RedDeep : FaceRim);
        c.Circle(new Vector2(50f, 50f), 45f, Brush.Vertical(top, bottom, 8f, 95f));
        c.Arc(new Vector2(50f, 50f), 36f, 205f, 245f, 6f, Color.White.WithAlpha(0.55f));
        switch (icon)
        {
            case Icon.FaceHappy:
                Eyes(c, 7f);
                c.Circle(new Vector2(25f, 60f), 7f, Blush);
                c.Circle(new Vector2(75f, 60f), 7f, Blush);
                c.Arc(new Vector2(50f, 52f), 22f, 25f, 155f, 7f, Ink);
                break;
            case Icon.FaceAngry:
                c.Line(new Vector2(24f, 30f), new Vector2(42f, 40f), 7f, Ink);
                c.Line(new Vector2(76f, 30f), new Vector2(58f, 40f), 7f, Ink);
                Eyes(c, 6f, 46f);
                // 215 to 325 degrees passes through 270, the top of the circle, so the mouth bends
                // down; centre 86 less radius 18 puts its crown at y 68.
                c.Arc(new Vector2(50f, 86f), 18f, 215f, 325f, 7f, Ink);
                break;
            case Icon.FaceSad:
                c.Line(new Vector2(25f, 34f), new Vector2(40f, 28f), 5f, Ink);
                c.Line(new Vector2(75f, 34f), new Vector2(60f, 28f), 5f, Ink);
                Eyes(c, 6f);
                c.Circle(new Vector2(30f, 62f), 5.5f, Tear);
                // Triangle and circle merge into one drop: at y 60 the circle reaches about 5.1
                // units to each side, just wider than the triangle's 4.8, so no corner sticks out.
                c.Polygon([new Vector2(25.2f, 60f), new Vector2(30f, 50f), new Vector2(34.8f, 60f)], Tear);
                c.Arc(new Vector2(50f, 88f), 20f, 220f, 320f, 7f, Ink);
                break;
            case Icon.FaceCool:
                c.RoundedRect(new Vector2(16f, 34f), new Vector2(47f, 54f), 8f, Ink);
                c.RoundedRect(new Vector2(53f, 34f), new Vector2(84f, 54f), 8f, Ink);
                c.Line(new Vector2(44f, 38f), new Vector2(56f, 38f), 5f, Ink);
                c.Line(new Vector2(22f, 39f), new Vector2(30f, 39f), 3f, Color.White.WithAlpha(0.6f));
                c.Line(new Vector2(59f, 39f), new Vector2(67f, 39f), 3f, Color.White.WithAlpha(0.6f));
                // Runs from 30 to 120 degrees instead of evenly about 90, so the right corner ends
                // higher and the smile is lopsided.
                c.Arc(new Vector2(46f, 54f), 20f, 30f, 120f, 7f, Ink);
                break;
            case Icon.FaceLove:
                c.Polygon(IconShapes.Heart(new Vector2(33f, 42f), 22f), Red);
                c.Polygon(IconShapes.Heart(new Vector2(67f, 42f), 22f), Red);
                c.Polygon(IconShapes.Bowl(new Vector2(50f, 62f), 19f, 17f), Ink);
                c.Ellipse(new Vector2(50f, 72f), new Vector2(9f, 5f), Color.FromHex("#FF6B81"));
                break;
            case Icon.FaceSurprised:
                c.Line(new Vector2(26f, 24f), new Vector2(40f, 22f), 5f, Ink);
                c.Line(new Vector2(74f, 24f), new Vector2(60f, 22f), 5f, Ink);
                c.Circle(new Vector2(35f, 40f), 9f, Color.White);
                c.Circle(new Vector2(65f, 40f), 9f, Color.White);
                c.Circle(new Vector2(35f, 41f), 5f, Ink);
                c.Circle(new Vector2(65f, 41f), 5f, Ink);
                c.Ellipse(new Vector2(50f, 70f), new Vector2(10f, 13f), Ink);
                break;
        }
    }

    private static void Eyes(PixelCanvas c, float height, float y = 40f)
    {
        c.Ellipse(new Vector2(35f, y), new Vector2(5f, height), Ink);
        c.Ellipse(new Vector2(65f, y), new Vector2(5f, height), Ink);
        // The glint scales with the eye: height 7 at y 40 puts it at 40 - 3.15 = 36.85. Both are
        // shifted right by 1.5, not mirrored, as if lit from one side.
        c.Circle(new Vector2(36.5f, y - (height * 0.45f)), 1.8f, Color.White);
        c.Circle(new Vector2(66.5f, y - (height * 0.45f)), 1.8f, Color.White);
    }
}
