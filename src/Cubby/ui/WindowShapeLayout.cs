using System.Numerics;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;

namespace Cubby.UI;

/// <summary>
/// Moves and scales one screen element between its portrait and its landscape place, so that in a wide
/// window it leaves the middle (where the camera frames the arena or the character) free. It looks again
/// only when the window's shape changes.
/// </summary>
public sealed class WindowShapeLayout : ScreenLayout
{
    /// <summary>Wider than this (width / height) counts as landscape: a square window still lays out as a phone.</summary>
    public const float LandscapeAspect = 1.1f;

    public Vector2 portraitPosition;
    public Vector2 landscapePosition;
    public float portraitScale = 1f;
    public float landscapeScale = 1f;

    /// <summary>Where the element anchors in landscape; null keeps the portrait anchor.</summary>
    public Vector2? landscapeAnchor;

    /// <summary>Its size in landscape, for a banner that wraps into a narrower column; null keeps the portrait size.</summary>
    public Vector2? landscapeSize;

    private Vector2 _portraitAnchor;
    private Vector2 _portraitSize;

    public static bool IsLandscape => Screen.Height > 0 && (float)Screen.Width / Screen.Height > LandscapeAspect;

    protected override void OnCreated()
    {
        var rect = (RectTransform)Transform;
        _portraitAnchor = rect.AnchorMin;
        _portraitSize = rect.SizeDelta;
    }

    protected override void Apply()
    {
        var rect = (RectTransform)Transform;
        var landscape = IsLandscape;
        var anchor = landscape && landscapeAnchor is { } wide ? wide : _portraitAnchor;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = landscape ? landscapePosition : portraitPosition;
        rect.SizeDelta = landscape && landscapeSize is { } size ? size : _portraitSize;
        var scale = landscape ? landscapeScale : portraitScale;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
