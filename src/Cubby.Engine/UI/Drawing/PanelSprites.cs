using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI.Drawing;

/// <summary>White rounded shapes for tinted, sliced panels and round buttons (cached per radius).</summary>
public static class PanelSprites
{
    private static readonly Dictionary<int, Sprite> RoundedRects = [];
    private static readonly object Gate = new();
    private static Sprite? _circle;

    /// <summary>A white rounded rectangle whose corners stay round when a sliced image stretches it.</summary>
    public static Sprite RoundedRect(int radius)
    {
        if (radius is < 1 or > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "corner radius is 1 to 256 pixels");
        }

        lock (Gate)
        {
            if (!RoundedRects.TryGetValue(radius, out var sprite))
            {
                var size = (radius * 2) + 2;
                sprite = PixelCanvas.Deferred(
                    $"rounded-{radius}", size, size, 1f, canvas => canvas.RoundedRect(Vector2.Zero, new Vector2(size), radius, Color.White), Border.All(radius));
                RoundedRects[radius] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>A white disc, for round buttons and dots.</summary>
    public static Sprite Circle
    {
        get
        {
            lock (Gate)
            {
                return _circle ??= new PixelCanvas(128, 128).Circle(new Vector2(64), 63.5f, Color.White).ToSprite("circle");
            }
        }
    }
}
