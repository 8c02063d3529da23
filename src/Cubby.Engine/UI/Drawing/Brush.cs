using Cubby.Engine.Core;

namespace Cubby.Engine.UI.Drawing;

/// <summary>A solid colour or a vertical gradient between two heights (canvas units, y down).</summary>
public readonly record struct Brush(Color Top, Color Bottom, float FromY, float ToY)
{
    public static implicit operator Brush(Color color) => new(color, color, 0f, 1f);

    public static Brush Vertical(Color top, Color bottom, float fromY, float toY) => new(top, bottom, fromY, toY);

    public Color At(float y)
    {
        if (Top == Bottom || ToY <= FromY)
        {
            return Top;
        }

        return Color.Lerp(Top, Bottom, (y - FromY) / (ToY - FromY));
    }
}
