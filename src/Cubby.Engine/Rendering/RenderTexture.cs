namespace Cubby.Engine.Rendering;

/// <summary>
/// A picture that a camera draws into instead of the window, for a UI image to show: a character standing in
/// a popup. The backend keeps the pixels; this is only its name and size.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture '{name}' must be 1 to 4096 pixels each way, not {width}x{height}");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
