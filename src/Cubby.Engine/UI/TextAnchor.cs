namespace Cubby.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum TextEffect
{
    None,

    /// <summary>A ring of the effect colour round every letter: readable over any background.</summary>
    Outline,

    /// <summary>A copy in the effect colour, offset by the effect distance.</summary>
    Shadow,
}
