using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;

namespace Cubby.UI;

/// <summary>
/// Moves a HUD element in each time it becomes active (sliding from an offset, fading in, optionally
/// growing) and out before <see cref="Hide"/> deactivates it. The motion runs on real time, so the HUD still
/// moves while the game stands still under the tutorial overlay or the pause. An element that is on its way
/// out takes no presses.
/// </summary>
public sealed class HudAppear : Behaviour
{
    public const float InSeconds = 0.32f;
    public const float OutSeconds = 0.18f;

    /// <summary>Where the element arrives from and leaves to, in canvas units from its place.</summary>
    public Vector2 slideFrom;

    /// <summary>The scale it grows from and shrinks to; 1 for none.</summary>
    public float scaleFrom = 1f;

    private CanvasGroup _group = null!;
    private RectTransform _rect = null!;
    private Vector2 _rest;
    private bool _hiding;
    private Action? _finishHide;

    /// <summary>Active and not on its way out.</summary>
    public bool IsShown => GameObject.ActiveSelf && !_hiding;

    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            // Becoming active plays the way in.
            GameObject.SetActive(true);
        }
        else if (_hiding)
        {
            _hiding = false;
            PlayIn();
        }
    }

    /// <summary>Plays the way out, then deactivates; with <paramref name="animate"/> false it goes at once.</summary>
    public void Hide(bool animate = true)
    {
        if (!GameObject.ActiveSelf || (_hiding && animate))
        {
            return;
        }

        if (!animate || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }

        _hiding = true;
        Tween.Kill(this);
        _group.Interactable = false;
        _group.BlocksRaycasts = false;
        _rect.AnchoredMoveTo(_rest + slideFrom, OutSeconds).SetEase(Ease.InQuad).SetUpdate(true).SetId(this);
        if (scaleFrom != 1f)
        {
            Transform.ScaleTo(scaleFrom, OutSeconds).SetEase(Ease.InQuad).SetUpdate(true).SetId(this);
        }

        // Every tween of the way out lasts as long, so the fade's end is the end of the hide.
        _group.FadeTo(0f, OutSeconds).SetEase(Ease.InQuad).SetUpdate(true).SetId(this)
            .OnComplete(_finishHide ??= FinishHide);
    }

    protected override void OnCreated()
    {
        _rect = Transform as RectTransform
            ?? throw new InvalidOperationException($"HudAppear on '{Name}' needs a rect transform: make UI objects with RectTransform.Create");
        _group = GameObject.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"HudAppear on '{Name}' fades a canvas group: add a CanvasGroup before it");
        _rest = _rect.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        _hiding = false;
        _group.Alpha = 0f;
        _rect.AnchoredPosition = _rest + slideFrom;

        if (scaleFrom != 1f)
        {
            Transform.LocalScale = new Vector3(scaleFrom, scaleFrom, 1f);
        }

        PlayIn();
    }

    protected override void OnDisabled()
    {
        // Whatever was running, the element comes back from its place next time.
        Tween.Kill(this);
        _hiding = false;
        _group.Alpha = 1f;
        _group.Interactable = true;
        _group.BlocksRaycasts = true;
        _rect.AnchoredPosition = _rest;
        if (scaleFrom != 1f)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    private void PlayIn()
    {
        Tween.Kill(this);
        _group.Interactable = true;
        _group.BlocksRaycasts = true;
        _group.FadeTo(1f, InSeconds * 0.6f).SetUpdate(true).SetId(this);
        _rect.AnchoredMoveTo(_rest, InSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(this);
        if (scaleFrom != 1f)
        {
            Transform.ScaleTo(1f, InSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(this);
        }
    }

    private void FinishHide()
    {
        if (_hiding)
        {
            GameObject.SetActive(false);
        }
    }
}
