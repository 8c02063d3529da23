namespace Cubby.Engine.Tweening;

/// <summary>How a tween's progress maps onto its value. <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,

    /// <summary>Overshoots the end by about 10% and settles back: popups and buttons that "pop".</summary>
    OutBack,
}
