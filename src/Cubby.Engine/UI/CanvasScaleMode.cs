namespace Cubby.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Scale so the whole reference fits the window (the shorter fit wins): nothing designed for it is cut off.</summary>
    Expand,

    /// <summary>Scale by the window's width, height, or a mix of both (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
}
