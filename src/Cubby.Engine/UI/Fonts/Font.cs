using Cubby.Engine.Core;

namespace Cubby.Engine.UI.Fonts;

/// <summary>
/// A font the UI measures and draws with: a TrueType file found on the machine, or (with
/// <see cref="Path"/> null) the window's built-in font with approximate metrics.
/// </summary>
public sealed class Font
{
    private static readonly Lazy<Font> BoldFont = new(() => Discover(bold: true));
    private static readonly Lazy<Font> RegularFont = new(() => Discover(bold: false));

    public Font(string? path, IFontMetrics metrics, string name)
    {
        Path = path;
        Metrics = metrics ?? throw new ArgumentNullException(nameof(metrics));
        Name = name;
    }

    /// <summary>The font file, or null for the built-in font.</summary>
    public string? Path { get; }

    public IFontMetrics Metrics { get; }

    public string Name { get; }

    /// <summary>DejaVu Sans Bold: the game's large rounded type.</summary>
    public static Font Bold => BoldFont.Value;

    /// <summary>DejaVu Sans Book, for small print.</summary>
    public static Font Regular => RegularFont.Value;

    /// <summary>Loads a font file; a missing or broken file gives an <see cref="InvalidDataException"/> naming it.</summary>
    public static Font FromFile(string path) =>
        new(path, new TrueTypeMetrics(TrueTypeFont.Load(path)), System.IO.Path.GetFileNameWithoutExtension(path));

    private static Font Discover(bool bold)
    {
        var path = FontLocator.Find(bold);
        if (path is not null)
        {
            try
            {
                return FromFile(path);
            }
            catch (InvalidDataException e)
            {
                Log.Warning($"{e.Message}; using the built-in font instead");
            }
        }
        else
        {
            Log.Warning("no DejaVu Sans font found (install fonts-dejavu-core); using the built-in font");
        }

        return new Font(null, FallbackMetrics.Instance, "built-in");
    }
}
