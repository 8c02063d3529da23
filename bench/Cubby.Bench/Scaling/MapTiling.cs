using Cubby.Level.Map;

namespace Cubby.Bench.Scaling;

/// <summary>
/// A map made of copies of another laid side by side: every cell, box, hint and partner k times over, on k times
/// the area. The player and hunter starts are copied too, and the generator keeps the last of each it reads, so a
/// tiled level still has one of each.
/// </summary>
internal static class MapTiling
{
    /// <summary>How k copies are laid out: two across for 2x, two across and two down for 4x.</summary>
    public static (int Across, int Down) Layout(int factor) => factor switch
    {
        1 => (1, 1),
        2 => (2, 1),
        4 => (2, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(factor), factor, "maps are tiled 1, 2 or 4 times"),
    };

    public static LevelMap Tile(LevelMap map, int factor)
    {
        var (across, down) = Layout(factor);
        var width = map.Width * across;
        var height = map.Height * down;
        var rgba = new byte[width * height * 4];
        var source = map.RgbaTopDown;
        var rowBytes = map.Width * 4;
        for (var row = 0; row < height; row++)
        {
            var from = source.Slice((row % map.Height) * rowBytes, rowBytes);
            for (var copy = 0; copy < across; copy++)
            {
                from.CopyTo(rgba.AsSpan(((row * width) + (copy * map.Width)) * 4));
            }
        }

        return new LevelMap($"{map.Name} x{factor}", width, height, rgba);
    }
}
