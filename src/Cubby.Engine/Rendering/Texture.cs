using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

public enum TextureFilter
{
    /// <summary>Blocky pixels, for pixel-art icons.</summary>
    Point,

    /// <summary>Smoothed and mip-mapped, for surfaces seen at a slant (floors).</summary>
    Smooth,
}

/// <summary>
/// An RGBA image that materials sample, made by our own code (grids, icons, gradients). Changing the pixels
/// bumps <see cref="Version"/> so a backend re-uploads it.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    private readonly byte[] _pixels;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' is {width} x {height}; each side must be 1 to 8192");
        }

        Name = name ?? "";
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Smooth;

    /// <summary>Repeat the image outside 0–1 (tiling floors) rather than clamp to its edge.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        _pixels[i] = color.RByte;
        _pixels[i + 1] = color.GByte;
        _pixels[i + 2] = color.BByte;
        _pixels[i + 3] = color.AByte;
        Version++;
    }

    public void Fill(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = color.RByte;
            _pixels[i + 1] = color.GByte;
            _pixels[i + 2] = color.BByte;
            _pixels[i + 3] = color.AByte;
        }

        Version++;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture '{Name}' of {Width} x {Height}");
        }

        return ((y * Width) + x) * 4;
    }
}
