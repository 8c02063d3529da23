using Cubby.Engine.Rendering;
using Cubby.Level.Map;
using Cubby.Level;

namespace Cubby.Tests.Support;

/// <summary>
/// Tiny level maps written as PNG from ASCII rows (top row first, like the layouts): '.' transparent, the
/// legend of the level layouts otherwise, and 'x' a colour that names no item.
/// </summary>
public static class TestMaps
{
    public static readonly IReadOnlyDictionary<char, (byte R, byte G, byte B)> Paint = new Dictionary<char, (byte, byte, byte)>
    {
        ['P'] = (0, 255, 0),
        ['E'] = (255, 0, 0),
        ['c'] = (0, 0, 255),
        ['#'] = (0, 0, 0),
        ['T'] = (255, 255, 0),
        ['1'] = (0, 255, 255),
        ['2'] = (255, 0, 255),
        ['3'] = (255, 128, 0),
        ['H'] = (255, 255, 255),
        ['F'] = (128, 128, 128),
        ['x'] = (12, 200, 90),
    };

    /// <summary>The colour table as shipped.</summary>
    public static ColorTable Table => ColorTable.Load(ColorTable.DefaultPath);

    public static byte[] Png(params string[] rows)
    {
        var width = rows[0].Length;
        var rgba = new byte[width * rows.Length * 4];
        for (var row = 0; row < rows.Length; row++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = rows[row][x];
                if (c == '.')
                {
                    continue;
                }

                var (r, g, b) = Paint[c];
                var i = ((row * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            }
        }

        return Encode(rgba, width, rows.Length);
    }

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream();
        PngEncoder.Write(stream, rgba, width, height);
        return stream.ToArray();
    }

    public static LevelMap Map(params string[] rows) => LevelMapReader.Decode("test.png", Png(rows));

    public static LevelLayout Layout(params string[] rows) => LevelLayout.Analyze(Map(rows), Table.Rows);

    /// <summary>Writes the map into the folder and returns its path.</summary>
    public static string Write(string folder, string name, params string[] rows)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, Png(rows));
        return path;
    }

    /// <summary>"posX|posZ" of each rectangle, in merge order.</summary>
    public static string[] Rects(List<ItemFinal> items) => items.ConvertAll(i => i.posX + "|" + i.posZ).ToArray();
}
