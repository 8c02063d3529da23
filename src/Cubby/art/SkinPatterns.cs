using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// The prints that skins wear, drawn into small repeating images in the skin's two colours. Every print
/// repeats four times across and down, so it wraps seamlessly around round bodies and limbs and reads as
/// a fabric print on the flat faces of boxy ones.
/// </summary>
public static class SkinPatterns
{
    public const string Solid = "solid";
    public const string Dots = "dots";
    public const string Stripes = "stripes";
    public const string Checks = "checks";
    public const string Patches = "patches";
    public const string Panels = "panels";
    public const string Glow = "glow";

    private const int Size = 128;
    private const int Cell = Size / 4;

    private static readonly FrozenSet<string> Known = new[] { Solid, Dots, Stripes, Checks, Patches, Panels, Glow }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<(string, Color, Color), Texture> Cache = new();

    public static bool IsKnown(string pattern) => Known.Contains(pattern ?? "");

    /// <summary>The print in these colours, or null for a plain colour (solid, glow and unknown names).</summary>
    public static Texture? Texture(string pattern, Color color, Color accent)
    {
        if (pattern is Solid or Glow || !IsKnown(pattern))
        {
            return null;
        }

        return Cache.GetOrAdd((pattern, color, accent), static key => Draw(key.Item1, key.Item2, key.Item3));
    }

    private static Texture Draw(string pattern, Color color, Color accent)
    {
        var texture = new Texture($"skin {pattern}", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var share = pattern switch
                {
                    Dots => DotShare(x, y),
                    Stripes => StripeShare(x, y),
                    Checks => CheckShare(x, y),
                    Patches => PatchShare(x, y),
                    _ => 0f,
                };
                var pixel = pattern == Panels ? PanelColour(x, y, color, accent) : Color.Lerp(color, accent, share);
                texture.SetPixel(x, y, pixel with { A = 1f });
            }
        }

        return texture;
    }

    /// <summary>Polka dots, every other row shifted by half a cell, with soft edges.</summary>
    private static float DotShare(int x, int y)
    {
        var row = y / Cell;
        var shift = row % 2 == 0 ? 0f : Cell * 0.5f;
        var local = new Vector2(Wrap(x + 0.5f + shift, Cell), (y % Cell) + 0.5f) - new Vector2(Cell * 0.5f);
        return Edge(Cell * 0.27f - local.Length());
    }

    /// <summary>Gently waving bands, as on a tiger or a striped sweet.</summary>
    private static float StripeShare(int x, int y)
    {
        var wave = 2.5f * MathF.Sin(2f * MathF.PI * 2f * x / Size);
        var phase = Wrap(y + 0.5f + wave, Cell) - (Cell * 0.5f);
        return Edge((Cell * 0.2f) - MathF.Abs(phase));
    }

    /// <summary>Gingham: the colour deepens where the bands cross.</summary>
    private static float CheckShare(int x, int y)
    {
        var across = (x / (Cell / 2)) % 2 == 0 ? 1f : 0f;
        var down = (y / (Cell / 2)) % 2 == 0 ? 1f : 0f;
        return 0.45f * (across + down);
    }

    /// <summary>A couple of soft round blotches per tile.</summary>
    private static float PatchShare(int x, int y)
    {
        ReadOnlySpan<Vector3> blotches = [new(0.28f, 0.32f, 0.17f), new(0.74f, 0.74f, 0.14f)];
        var tile = Size / 2f;
        var p = new Vector2(Wrap(x + 0.5f, tile), Wrap(y + 0.5f, tile)) / tile;
        var best = 0f;
        foreach (var blotch in blotches)
        {
            var d = Vector2.Distance(p, new Vector2(blotch.X, blotch.Y));
            best = MathF.Max(best, Edge((blotch.Z - d) * tile));
        }

        return best;
    }

    /// <summary>Riveted metal plates with a small light in one corner of each plate.</summary>
    private static Color PanelColour(int x, int y, Color color, Color accent)
    {
        var px = x % Cell;
        var py = y % Cell;
        if (px < 2 || py < 2)
        {
            return color * 0.72f;
        }

        var rivet = new Vector2(px - 5.5f, py - 5.5f).Length() < 2.2f || new Vector2(px - (Cell - 4.5f), py - 5.5f).Length() < 2.2f;
        if (rivet)
        {
            return Color.Lerp(color, Color.White, 0.55f);
        }

        var light = (x / Cell) % 2 == (y / Cell) % 2 && px > Cell - 12 && py > Cell - 9 && px < Cell - 3 && py < Cell - 4;
        return light ? accent : color;
    }

    private static float Wrap(float value, float period) => ((value % period) + period) % period;

    /// <summary>0 outside, 1 inside, with a pixel and a half of blend so the prints do not shimmer.</summary>
    private static float Edge(float signedDistance) => Math.Clamp((signedDistance / 1.5f) + 0.5f, 0f, 1f);
}
