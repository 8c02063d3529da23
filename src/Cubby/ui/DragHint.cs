using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;

namespace Cubby.UI;

/// <summary>
/// The tap panel's "drag to move" hint: a hand that sways from side to side until the player first presses
/// on the level during play; then the hint goes, since the player has found out how to move.
/// </summary>
public sealed class DragHint : Behaviour
{
    /// <summary>How far the hand sways each way, in canvas units.</summary>
    public const float Sway = 90f;

    public RectTransform? hand;

    private Vector2 _handRest;
    private Tween? _sway;

    protected override void OnCreated() => _handRest = hand?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnEnabled()
    {
        if (hand is null)
        {
            return;
        }

        hand.AnchoredPosition = _handRest - new Vector2(Sway, 0f);
        _sway = hand.AnchoredMoveTo(_handRest + new Vector2(Sway, 0f), 0.9f).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisabled()
    {
        _sway?.Kill();
        _sway = null;
        if (hand.IsAlive())
        {
            hand.AnchoredPosition = _handRest;
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetPointerDown() && OnGameManager.Instance is { IsPlaying: true })
        {
            HudMotion.Hide(GameObject);
        }
    }
}
