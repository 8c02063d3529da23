using Cubby.Engine.Core;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.UI;

/// <summary>Something a canvas draws: a tinted image or text. Raycast targets take pointer hits.</summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic (and go to its button, toggle or scroll view).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Hides presses on this graphic from the world's pointer even with no button on it: full-screen blockers
    /// behind popups and loading overlays. Presses on interactable elements are always hidden.
    /// </summary>
    public bool BlocksWorldInput { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The selectable whose state tints this graphic (set by <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintSource { get; set; }

    protected internal override void OnCreated()
    {
        if (Transform is not global::Cubby.Engine.UI.RectTransform)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a rect transform: make UI objects with RectTransform.Create");
        }

        // A button added before its image still gets the image as the graphic it tints.
        if (TintSource is null && GameObject.GetComponent<Selectable>() is { TargetGraphic: null } selectable)
        {
            selectable.TargetGraphic = this;
        }
    }
}
