namespace Cubby.Engine.UI.Fonts;

/// <summary>Horizontal metrics of a font at a pixel size (the em height in pixels).</summary>
public interface IFontMetrics
{
    /// <summary>Pixels from the baseline up to the top of the tallest letters.</summary>
    float Ascent(float pixelSize);

    /// <summary>Pixels from the baseline down to the bottom of descenders (positive).</summary>
    float Descent(float pixelSize);

    /// <summary>Baseline-to-baseline distance of consecutive lines.</summary>
    float LineHeight(float pixelSize);

    float Advance(int codepoint, float pixelSize);

    /// <summary>Adjustment between two characters, added to the first one's advance.</summary>
    float Kerning(int left, int right, float pixelSize);
}
