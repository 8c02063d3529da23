using System.Buffers;
using Cubby.Engine.Core;
using Cubby.Engine.UI.Fonts;
using RayFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.UI;

/// <summary>
/// Raylib fonts rasterised from the UI's font files, one per file and size step. Sizes are rounded up to
/// steps so that animated text (a punch, a scale-in) reuses a few atlases instead of making one per frame.
/// Text in plain ASCII, nearly all of it, is drawn from atlases of those 95 letters only; other text gets an
/// atlas with the accented, Latin Extended and typographic letters too. Rasterising a size costs in proportion
/// to its letters, and the first frame's dozen sizes took 60 ms with every letter in every atlas.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] AsciiCodepoints = BuildAsciiCodepoints();
    private static readonly int[] WideCodepoints = BuildWideCodepoints();
    private static readonly SearchValues<char> AsciiText = SearchValues.Create(BuildAsciiText());
    private readonly Dictionary<(string Path, int Size, bool Wide), RayFont> _fonts = [];
    private readonly HashSet<string> _failed = [];

    /// <summary>
    /// The atlas for drawing <paramref name="text"/> at <paramref name="pixelSize"/> (Raylib's size: ascent plus
    /// descent): one with every letter the text holds.
    /// </summary>
    public RayFont For(Font font, float pixelSize, string text)
    {
        if (font.Path is null || _failed.Contains(font.Path))
        {
            return RL.GetFontDefault();
        }

        var step = Step(pixelSize);
        var wide = NeedsWideLetters(text);
        if (_fonts.TryGetValue((font.Path, step, wide), out var loaded))
        {
            return loaded;
        }

        var codepoints = wide ? WideCodepoints : AsciiCodepoints;
        var atlas = RL.LoadFontEx(font.Path, step, codepoints, codepoints.Length);
        if (atlas.Texture.Id == 0 || atlas.GlyphCount == 0)
        {
            Log.Warning($"could not rasterise font '{font.Path}'; drawing text with the built-in font");
            _failed.Add(font.Path);
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(atlas.Texture, Raylib_cs.TextureFilter.Bilinear);
        _fonts[(font.Path, step, wide)] = atlas;
        return atlas;
    }

    /// <summary>Whether <paramref name="text"/> holds a letter outside printable ASCII (line breaks aside).</summary>
    internal static bool NeedsWideLetters(string text) => text.AsSpan().ContainsAnyExcept(AsciiText);

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            RL.UnloadFont(font);
        }

        _fonts.Clear();
    }

    private static int Step(float pixelSize)
    {
        var size = (int)MathF.Ceiling(pixelSize);
        var step = size <= 32 ? 8 : size <= 96 ? 16 : 32;
        return Math.Clamp(((size + step - 1) / step) * step, 8, 256);
    }

    private static int[] BuildAsciiCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        return [.. list];
    }

    /// <summary>The printable ASCII letters and the line breaks that split text into lines.</summary>
    private static string BuildAsciiText()
    {
        var letters = new char[95 + 2];
        for (var c = 32; c < 127; c++)
        {
            letters[c - 32] = (char)c;
        }

        letters[95] = '\n';
        letters[96] = '\r';
        return new string(letters);
    }

    private static int[] BuildWideCodepoints()
    {
        var list = new List<int>(BuildAsciiCodepoints());
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }
}
