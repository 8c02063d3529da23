namespace Cubby.Level.Map;

/// <summary>Reads a map's pixels into item cells, in the generator's order: column by column, each from the bottom row up.</summary>
public static class LevelScan
{
    public static void Scan(LevelMap map, ItemGenMap[] rows, List<MapCell> cells, List<UnmatchedPixel>? unmatched = null)
    {
        cells.Clear();
        unmatched?.Clear();
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                var (r, g, b, a) = map.GetPixel32(x, y);
                if (a == 0)
                {
                    continue;
                }

                var key = ColorKey.Of(r, g, b);
                if (ColorTable.TryFind(rows, key, out var kind))
                {
                    cells.Add(new MapCell(x, y, kind));
                }
                else
                {
                    unmatched?.Add(new UnmatchedPixel(x, y, r, g, b, key));
                }
            }
        }
    }
}
