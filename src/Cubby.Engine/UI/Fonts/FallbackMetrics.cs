namespace Cubby.Engine.UI.Fonts;

/// <summary>
/// Metrics when no font file is found: close to the built-in bitmap font the window then draws with
/// (about 0.6 em per letter, narrower for thin ones), so layout still roughly fits.
/// </summary>
public sealed class FallbackMetrics : IFontMetrics
{
    public static readonly FallbackMetrics Instance = new();

    public float Ascent(float pixelSize) => pixelSize * 0.8f;

    public float Descent(float pixelSize) => pixelSize * 0.2f;

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    public float Advance(int codepoint, float pixelSize) => codepoint switch
    {
        ' ' => pixelSize * 0.4f,
        'i' or 'l' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => pixelSize * 0.3f,
        'm' or 'w' or 'M' or 'W' => pixelSize * 0.8f,
        _ => pixelSize * 0.6f,
    };

    public float Kerning(int left, int right, float pixelSize) => 0f;
}
