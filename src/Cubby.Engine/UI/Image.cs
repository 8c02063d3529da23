using Cubby.Engine.Rendering;

namespace Cubby.Engine.UI;

/// <summary>A rectangle of colour, or a sprite tinted by the colour: simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _pixelsPerUnit = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A camera's picture shown stretched over the rectangle in place of the sprite (a character on a popup's stage).</summary>
    public RenderTexture? Texture { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0–1: the part of a filled image that shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills go clockwise from their origin (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (icons).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for sliced borders: 2 draws the corners half as large.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = Math.Max(0.01f, value);
    }
}
