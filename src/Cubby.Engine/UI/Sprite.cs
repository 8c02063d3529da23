namespace Cubby.Engine.UI;

/// <summary>
/// An RGBA picture (straight alpha, rows from the top) for UI images. <see cref="Border"/> marks the edges
/// that a sliced image keeps unstretched (left, bottom, right, top, in pixels), as rounded panels need.
/// A picture drawn by code may be painted the first time its pixels are read (<see cref="Deferred"/>): a host
/// that never draws never paints it.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<byte[]> _pixels;

    public Sprite(string name, int width, int height, byte[] rgba, Border border = default)
        : this(name, width, height, border, Painted(name, width, height, rgba))
    {
    }

    private Sprite(string name, int width, int height, Border border, Lazy<byte[]> pixels)
    {
        CheckSize(name, width, height);
        if (border.Left + border.Right > width || border.Bottom + border.Top > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"sprite '{name}': the borders are wider than the picture");
        }

        Name = name;
        Width = width;
        Height = height;
        Border = border;
        _pixels = pixels;
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> picture whose pixels <paramref name="paint"/> makes
    /// on the first read of <see cref="Pixels"/> (other readers wait for that one). Size and border are known at
    /// once, so layouts that read them never wait for the painting.
    /// </summary>
    public static Sprite Deferred(string name, int width, int height, Func<byte[]> paint, Border border = default)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Sprite(name, width, height, border, new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            CheckLength(name, width, height, rgba);
            return rgba;
        }));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, straight alpha, top row first; a deferred picture is painted here.</summary>
    public byte[] Pixels => _pixels.Value;

    /// <summary>Whether the pixels exist yet.</summary>
    public bool IsPainted => _pixels.IsValueCreated;

    public Border Border { get; }

    /// <summary>Counts changes of <see cref="Pixels"/>, so a backend knows when to upload the picture again.</summary>
    public int Version { get; private set; }

    /// <summary>Says that <see cref="Pixels"/> were painted over: pictures drawn by code, such as a map being edited.</summary>
    public void MarkChanged() => Version++;

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    public override string ToString() => $"{Name} ({Width}x{Height})";

    /// <summary>Pixels given whole, checked against the size before the sprite exists.</summary>
    private static Lazy<byte[]> Painted(string name, int width, int height, byte[] rgba)
    {
        CheckSize(name, width, height);
        ArgumentNullException.ThrowIfNull(rgba);
        CheckLength(name, width, height, rgba);
        return new Lazy<byte[]>(rgba);
    }

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' must be at least 1x1, not {width}x{height}");
        }
    }

    private static void CheckLength(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}' is {width}x{height} and needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }
    }
}

/// <summary>Unstretched edges of a sliced sprite, in pixels.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border All(int pixels) => new(pixels, pixels, pixels, pixels);
}
