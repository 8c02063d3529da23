/*
 * Turns a font's own design units into pixels: each measure is read from the font and multiplied
 * by pixelSize / UnitsPerEm.
 */
namespace Cubby.Engine.UI.Fonts;

public sealed class TrueTypeMetrics(TrueTypeFont font) : IFontMetrics
{
    public TrueTypeFont Font { get; } = font ?? throw new ArgumentNullException(nameof(font));

    public float Ascent(float pixelSize) => Font.Ascender * Scale(pixelSize);

    /// <summary>
    /// Negated so a descender below the baseline comes out positive: -200 in a 1000-unit em gives 4
    /// at 20 pixels.
    /// </summary>
    public float Descent(float pixelSize) => -Font.Descender * Scale(pixelSize);

    public float LineHeight(float pixelSize) => (Font.Ascender - Font.Descender + Font.LineGap) * Scale(pixelSize);

    public float Advance(int codepoint, float pixelSize) => Font.AdvanceUnits(Font.GlyphIndex(codepoint)) * Scale(pixelSize);

    public float Kerning(int left, int right, float pixelSize) =>
        Font.KerningUnits(Font.GlyphIndex(left), Font.GlyphIndex(right)) * Scale(pixelSize);

    private float Scale(float pixelSize) => pixelSize / Font.UnitsPerEm;
}
