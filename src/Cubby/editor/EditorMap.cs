using Cubby.Level;

namespace Cubby.Editor;

/// <summary>
/// The pixels of the map being edited, one packed RGBA colour a cell, addressed like a level map: column x,
/// row y with row 0 at the bottom. Holding pixels rather than item kinds keeps a colour the table does not
/// know exactly as it was opened, so opening and saving never changes a cell nobody painted.
/// </summary>
public sealed class EditorMap
{
    /// <summary>A transparent pixel: no item.</summary>
    public const uint Empty = 0;

    private readonly uint[] _cells;

    public EditorMap(int width, int height)
    {
        if (width is < 1 or > LevelMapReader.MaxSide || height is < 1 or > LevelMapReader.MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a map is 1 to {LevelMapReader.MaxSide} cells a side, not {width} x {height}");
        }

        Width = width;
        Height = height;
        _cells = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public int CellCount => _cells.Length;

    public uint this[int x, int y]
    {
        get => _cells[Index(x, y)];
        set => _cells[Index(x, y)] = value;
    }

    /// <summary>Cells by index, y * width + x.</summary>
    public uint At(int index) => _cells[index];

    public void Set(int index, uint pixel) => _cells[index] = pixel;

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public int Index(int x, int y)
    {
        if (!Contains(x, y))
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} map");
        }

        return (y * Width) + x;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    public static (byte R, byte G, byte B, byte A) Unpack(uint pixel) =>
        ((byte)pixel, (byte)(pixel >> 8), (byte)(pixel >> 16), (byte)(pixel >> 24));

    public static EditorMap From(LevelMap map)
    {
        var edited = new EditorMap(map.Width, map.Height);
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var (r, g, b, a) = map.GetPixel32(x, y);

                // Every fully transparent pixel is the same empty cell, whatever colour it carries.
                edited[x, y] = a == 0 ? Empty : Pack(r, g, b, a);
            }
        }

        return edited;
    }

    /// <summary>The map as the game reads it: a copy of the pixels, top row first.</summary>
    public LevelMap ToLevelMap(string name)
    {
        var rgba = new byte[_cells.Length * 4];
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
            {
                var pixel = _cells[(y * Width) + x];
                var i = (row + x) * 4;
                rgba[i] = (byte)pixel;
                rgba[i + 1] = (byte)(pixel >> 8);
                rgba[i + 2] = (byte)(pixel >> 16);
                rgba[i + 3] = (byte)(pixel >> 24);
            }
        }

        return new LevelMap(name, Width, Height, rgba);
    }
}
