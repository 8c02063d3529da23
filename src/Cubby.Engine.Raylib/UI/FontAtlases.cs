using Cubby.Engine.Core;
using Cubby.Engine.UI.Fonts;
using RayFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.UI;

/// <summary>
/// Raylib fonts rasterised from the UI's font files, one per file and size step. Sizes are rounded up to
/// steps so that animated text (a punch, a scale-in) reuses a few atlases instead of making one per frame.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(string Path, int Size), RayFont> _fonts = [];
    private readonly HashSet<string> _failed = [];

    /// <summary>The atlas for drawing at <paramref name="pixelSize"/> (Raylib's size: ascent plus descent).</summary>
    public RayFont For(Font font, float pixelSize)
    {
        if (font.Path is null || _failed.Contains(font.Path))
        {
            return RL.GetFontDefault();
        }

        var step = Step(pixelSize);
        if (_fonts.TryGetValue((font.Path, step), out var loaded))
        {
            return loaded;
        }

        var atlas = RL.LoadFontEx(font.Path, step, Codepoints, Codepoints.Length);
        if (atlas.Texture.Id == 0 || atlas.GlyphCount == 0)
        {
            Log.Warning($"could not rasterise font '{font.Path}'; drawing text with the built-in font");
            _failed.Add(font.Path);
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(atlas.Texture, Raylib_cs.TextureFilter.Bilinear);
        _fonts[(font.Path, step)] = atlas;
        return atlas;
    }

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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }
}
