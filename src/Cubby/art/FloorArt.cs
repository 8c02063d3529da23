using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>The play floor: soft checked tiles with a clear grid line between them, one unit per tile.</summary>
public static class FloorArt
{
    private const int TilePixels = 64;
    private const int LinePixels = 2;

    private static readonly Lazy<Texture> Grid = new(MakeGrid);

    /// <summary>The grid image covers two by two tiles so the checker repeats with it.</summary>
    public static Texture GridTexture => Grid.Value;

    /// <summary>
    /// Unlit: a flat floor has one normal, so its light is the same everywhere and is painted into its colours;
    /// that spares the widest surface of every frame the lighting per pixel.
    /// </summary>
    public static Material Material() => new("floor", Color.White) { Texture = GridTexture, Unlit = true, DrawOrder = 10 };

    /// <summary>A floor of <paramref name="width"/> x <paramref name="depth"/> units, centred on the origin, its top at y = 0.</summary>
    public static Mesh Mesh(float width, float depth) => Meshes.Plane(width, depth, new Vector2(width * 0.5f, depth * 0.5f));

    private static Texture MakeGrid()
    {
        var size = TilePixels * 2;
        var texture = new Texture("floor grid", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var checker = ((x / TilePixels) + (y / TilePixels)) % 2 == 0;
                var tx = x % TilePixels;
                var ty = y % TilePixels;
                var onLine = tx < LinePixels || tx >= TilePixels - LinePixels || ty < LinePixels || ty >= TilePixels - LinePixels;
                var color = onLine ? Palette.FloorLine : checker ? Palette.Floor : Palette.FloorAlternate;
                texture.SetPixel(x, y, color);
            }
        }

        return texture;
    }
}
