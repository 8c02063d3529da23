using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework;

namespace Cubby.Editor;

/// <summary>
/// The grid as one picture, a square of pixels per cell. Only cells whose look changed are painted again,
/// from tiles painted once per look, so a stroke costs the cells it touched and an idle frame costs nothing.
/// </summary>
public sealed class EditorGridPicture
{
    private const long NotDrawn = long.MinValue;

    private readonly int _width;
    private readonly int _height;
    private readonly long[] _drawn;
    private readonly Dictionary<long, byte[]> _tiles = [];
    private readonly byte[] _scratch;

    public EditorGridPicture(int mapWidth, int mapHeight, int cellPixels)
    {
        _width = mapWidth;
        _height = mapHeight;
        CellPixels = cellPixels;
        _drawn = new long[mapWidth * mapHeight];
        Array.Fill(_drawn, NotDrawn);
        _scratch = new byte[cellPixels * cellPixels * 4];
        Sprite = new Sprite("editor grid", mapWidth * cellPixels, mapHeight * cellPixels, new byte[mapWidth * cellPixels * mapHeight * cellPixels * 4]);
    }

    public Sprite Sprite { get; }

    public int CellPixels { get; }

    /// <summary>Paints the cells whose item or mark changed; returns how many.</summary>
    public int Draw(EditorMap map, EditorPalette palette, byte[] marks)
    {
        var painted = 0;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var index = (y * _width) + x;
                var pixel = map.At(index);
                var kind = palette.KindOf(pixel);
                var dark = ((x + y) & 1) == 1;
                var look = Look(kind, marks[index], dark, kind == EditorPalette.UnknownCell ? pixel : 0);
                if (_drawn[index] == look)
                {
                    continue;
                }

                _drawn[index] = look;
                Blit(x, y, TileFor(look, kind, marks[index], dark, pixel));
                painted++;
            }
        }

        if (painted > 0)
        {
            Sprite.MarkChanged();
        }

        return painted;
    }

    private static long Look(sbyte kind, byte mark, bool dark, uint unknownPixel) =>
        ((long)unknownPixel << 16) | ((long)(kind + 2) << 8) | ((long)mark << 1) | (dark ? 1L : 0L);

    private byte[] TileFor(long look, sbyte kind, byte mark, bool dark, uint pixel)
    {
        if (kind == EditorPalette.UnknownCell)
        {
            // Stray colours are rare and may be many; painted each time rather than kept.
            var (r, g, b, _) = EditorMap.Unpack(pixel);
            EditorCellArt.Paint(_scratch, CellPixels, null, Color.FromBytes(r, g, b), mark, dark);
            return _scratch;
        }

        if (!_tiles.TryGetValue(look, out var tile))
        {
            tile = new byte[CellPixels * CellPixels * 4];
            EditorCellArt.Paint(tile, CellPixels, kind < 0 ? null : (TypeItemGen)kind, null, mark, dark);
            _tiles[look] = tile;
        }

        return tile;
    }

    private void Blit(int x, int y, byte[] tile)
    {
        var pixels = Sprite.Pixels;
        var size = CellPixels;
        var stride = _width * size * 4;
        var top = (_height - 1 - y) * size;
        for (var row = 0; row < size; row++)
        {
            Buffer.BlockCopy(tile, row * size * 4, pixels, ((top + row) * stride) + (x * size * 4), size * 4);
        }
    }
}
