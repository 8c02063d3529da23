using Cubby.Engine.Core;

namespace Cubby.Level;

/// <summary>
/// A decoded level map: 8-bit RGBA pixels addressed by column x and row y, with row 0 the bottom row of the
/// picture, so a map reads like the screen (the top of the picture is up the screen, +z).
/// </summary>
public sealed class LevelMap
{
    private readonly byte[] _rgba;

    /// <param name="rgbaTopDown">Pixels as stored in the file: the top row first, four bytes a pixel.</param>
    public LevelMap(string name, int width, int height, byte[] rgbaTopDown)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgbaTopDown.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA for {width} x {height}, got {rgbaTopDown.Length}", nameof(rgbaTopDown));
        }

        Name = name;
        Width = width;
        Height = height;
        _rgba = rgbaTopDown;
    }

    /// <summary>Where the map came from (its file name), for messages.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels as a PNG stores them: the top row first, four bytes (R, G, B, A) a pixel.</summary>
    public ReadOnlySpan<byte> RgbaTopDown => _rgba;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public (byte R, byte G, byte B, byte A) GetPixel32(int x, int y)
    {
        var i = Offset(x, y);
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} map '{Name}'");
        }

        return ((((Height - 1 - y) * Width) + x) * 4);
    }
}
