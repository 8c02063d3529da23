using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;

namespace Cubby.UI;

/// <summary>
/// Shrinks a popup's card to the window when the window has less room than the card was laid out for: a
/// landscape window is far shorter in canvas units than the portrait design, and a larger UI scale shortens it
/// further. Never grows the card. Read each frame, so a resized window or a new scale shows at once.
/// </summary>
public sealed class PopupFit : Behaviour
{
    /// <summary>Room kept free between the card and the window's edges, in canvas units.</summary>
    public const float Margin = 40f;

    /// <summary>The size the card needs, with what sticks out of it (the title band, the close button).</summary>
    public Vector2 size;

    private Canvas? _canvas;

    protected override void OnCreated() => Apply();

    protected override void OnLateFrame() => Apply();

    /// <summary>The scale that fits a card of <paramref name="card"/> units into a window of <paramref name="units"/> canvas units.</summary>
    public static float Fit(Vector2 card, Vector2 units) =>
        Math.Clamp(Math.Min((units.X - Margin) / Math.Max(1f, card.X), (units.Y - (2f * Margin)) / Math.Max(1f, card.Y)), 0.1f, 1f);

    private void Apply()
    {
        _canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            return;
        }

        var screen = Runtime.Current.Screen;
        var height = Math.Max(1f, screen.Height - UiSystem.Current.BottomInset);
        var scale = _canvas.ComputeScale(screen.Width, height);
        var fit = Fit(size, new Vector2(screen.Width / scale, height / scale));
        var scale3 = new Vector3(fit, fit, 1f);
        if (Transform.LocalScale != scale3)
        {
            Transform.LocalScale = scale3;
        }
    }
}
