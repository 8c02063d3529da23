using Cubby.Engine.Tweening;

namespace Cubby.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies every graphic below, interactable off disables every
/// selectable below, blocks-raycasts off lets pointer hits pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Core.Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public Tween FadeTo(float alpha, float duration) =>
        Tween.To(() => Alpha, a => Alpha = a, alpha, duration, this);
}
