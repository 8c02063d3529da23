namespace Cubby.Engine.UI;

/// <summary>
/// An RGBA picture (straight alpha, rows from the top) for UI images. <see cref="Border"/> marks the edges
/// that a sliced image keeps unstretched (left, bottom, right, top, in pixels), as rounded panels need.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, Border border = default)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' must be at least 1x1, not {width}x{height}");
        }

        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}' is {width}x{height} and needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        if (border.Left + border.Right > width || border.Bottom + border.Top > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"sprite '{name}': the borders are wider than the picture");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, straight alpha, top row first.</summary>
    public byte[] Pixels { get; }

    public Border Border { get; }

    /// <summary>Counts changes of <see cref="Pixels"/>, so a backend knows when to upload the picture again.</summary>
    public int Version { get; private set; }

    /// <summary>Says that <see cref="Pixels"/> were painted over: pictures drawn by code, such as a map being edited.</summary>
    public void MarkChanged() => Version++;

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>Unstretched edges of a sliced sprite, in pixels.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border All(int pixels) => new(pixels, pixels, pixels, pixels);
}
