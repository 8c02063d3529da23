using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Art;

/// <summary>
/// The in-level HUD's own glyphs, drawn in a 100-unit box like the icons: white, so a button tints them.
/// Each is drawn once and shared, since sprites go to the GPU once.
/// </summary>
public static class HudArt
{
    private const int Size = 128;
    private static readonly Lazy<Sprite> StopwatchSprite = new(MakeStopwatch);
    private static readonly Lazy<Sprite> FastForwardSprite = new(MakeFastForward);
    private static readonly Lazy<Sprite> PlaySprite = new(MakePlay);
    private static readonly Lazy<Sprite> GlowSprite = new(MakeGlow);
    private static readonly Lazy<Sprite> OutlineSprite = new(MakeOutline);
    private static readonly Lazy<Sprite> SpinnerSprite = new(MakeSpinner);

    /// <summary>The countdown's stopwatch: a ring with a crown button and one hand.</summary>
    public static Sprite Stopwatch => StopwatchSprite.Value;

    /// <summary>Two arrowheads: skip ahead.</summary>
    public static Sprite FastForward => FastForwardSprite.Value;

    /// <summary>A rounded arrowhead pointing right: start.</summary>
    public static Sprite Play => PlaySprite.Value;

    /// <summary>A soft white disc fading to nothing at its rim: the glow behind a collected item.</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>
    /// A white rounded outline, hollow inside, for a sliced image: the corners keep their curve and the stroke
    /// its width however large the outlined element is.
    /// </summary>
    public static Sprite Outline => OutlineSprite.Value;

    /// <summary>
    /// Three arcs a third of a turn apart, each fading towards its tail: a turn of a third looks like one
    /// unbroken spin, so a looping rotation of 120 degrees spins it for ever.
    /// </summary>
    public static Sprite Spinner => SpinnerSprite.Value;

    /// <summary>The turn after which the spinner looks as it did.</summary>
    public const float SpinnerSymmetryDegrees = 120f;

    /// <summary>The outline's corner radius and stroke in pixels (canvas units at a slice scale of 1).</summary>
    public const int OutlineRadius = 36;

    public const int OutlineStroke = 10;

    private static PixelCanvas Canvas() => new(Size, Size, Size / 100f);

    private static Sprite MakeStopwatch()
    {
        var c = Canvas();
        c.RoundedRect(new Vector2(42f, 6f), new Vector2(58f, 16f), 3f, Color.White);
        c.Line(new Vector2(50f, 14f), new Vector2(50f, 22f), 7f, Color.White);
        c.Line(new Vector2(76f, 22f), new Vector2(82f, 28f), 7f, Color.White);
        c.Ring(new Vector2(50f, 58f), 34f, 10f, Color.White);
        c.Line(new Vector2(50f, 58f), new Vector2(50f, 38f), 8f, Color.White);
        c.Circle(new Vector2(50f, 58f), 7f, Color.White);
        return c.ToSprite("hud-stopwatch");
    }

    private static Sprite MakeFastForward()
    {
        var c = Canvas();
        ReadOnlySpan<Vector2> first = [new(10f, 22f), new(50f, 50f), new(10f, 78f)];
        ReadOnlySpan<Vector2> second = [new(48f, 22f), new(88f, 50f), new(48f, 78f)];
        c.Polygon(first, Color.White);
        c.Polygon(second, Color.White);
        return c.ToSprite("hud-fast-forward");
    }

    private static Sprite MakePlay()
    {
        var c = Canvas();
        ReadOnlySpan<Vector2> arrow = [new(26f, 16f), new(84f, 50f), new(26f, 84f)];
        c.Polygon(arrow, Color.White);
        c.Polyline([new(26f, 16f), new(84f, 50f), new(26f, 84f), new(26f, 16f)], 10f, Color.White);
        return c.ToSprite("hud-play");
    }

    private static Sprite MakeGlow()
    {
        var c = Canvas();
        for (var i = 0; i < 10; i++)
        {
            c.Circle(new Vector2(50f), 50f - (i * 4.5f), Color.White.WithAlpha(0.1f));
        }

        return c.ToSprite("hud-glow");
    }

    private static Sprite MakeOutline()
    {
        var size = (OutlineRadius * 2) + 2;
        var c = new PixelCanvas(size, size);
        c.RoundedRect(Vector2.Zero, new Vector2(size), OutlineRadius, Color.White);
        c.RoundedRect(new Vector2(OutlineStroke), new Vector2(size - OutlineStroke), OutlineRadius - OutlineStroke, Color.White, erase: true);
        return c.ToSprite("hud-outline", Border.All(OutlineRadius));
    }

    private static Sprite MakeSpinner()
    {
        var c = Canvas();
        const int Pieces = 6;
        for (var arm = 0; arm < 3; arm++)
        {
            var start = arm * SpinnerSymmetryDegrees;
            for (var i = 0; i < Pieces; i++)
            {
                // The head is solid and the tail fades, so the eye reads the way it turns.
                var from = start + (i * 14f);
                c.Arc(new Vector2(50f), 38f, from, from + 16f, 13f, Color.White.WithAlpha(0.25f + (0.75f * (i + 1) / Pieces)));
            }
        }

        return c.ToSprite("hud-spinner");
    }
}
