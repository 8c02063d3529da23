using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;

namespace Cubby.UI;

/// <summary>
/// The tap panel's "drag to move" hint: a hand that sways from side to side. While the level waits the
/// player cannot move and the whole arena is in view, so it keeps out of sight (above the start button it
/// would lie on the arena's near side, where the player starts); once play begins it pops up in the start
/// button's place, clear of the player the camera has zoomed to, and it goes once the player has moved, by a
/// drag or by the keys.
/// </summary>
public sealed class DragHint : Behaviour
{
    /// <summary>How far the hand sways each way, in canvas units.</summary>
    public const float Sway = 90f;

    public RectTransform? hand;

    /// <summary>The hand and its caption, which drop together when play begins.</summary>
    public RectTransform? content;

    /// <summary>How far the content drops when play begins, in canvas units.</summary>
    public float playDrop;

    private Vector2 _handRest;
    private Vector2 _contentRest;
    private Tween? _sway;
    private bool _dropped;
    private Vector3 _playStart;

    /// <summary>A quarter of a unit: more than a nudge by a box, less than a step.</summary>
    private const float MovedSquared = 0.25f * 0.25f;

    /// <summary>The content pops up from this scale.</summary>
    private const float PopFrom = 0.6f;

    protected override void OnCreated()
    {
        _handRest = hand?.AnchoredPosition ?? Vector2.Zero;
        _contentRest = content?.AnchoredPosition ?? Vector2.Zero;
        content?.GameObject.SetActive(false);
    }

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
        if (OnGameManager.Instance is not { IsPlaying: true } manager)
        {
            return;
        }

        var player = manager.playerController.IsAlive() ? manager.playerController.Transform.Position : Vector3.Zero;
        if (!_dropped)
        {
            _playStart = player;
        }

        if (!_dropped && content is not null)
        {
            _dropped = true;
            content.AnchoredPosition = _contentRest - new Vector2(0f, playDrop);
            content.LocalScale = new Vector3(PopFrom, PopFrom, 1f);
            content.GameObject.SetActive(true);
            content.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        // A key player never presses on the level; a step in any direction says they know how to move.
        if (Input.GetPointerDown() || Vector3.DistanceSquared(player, _playStart) > MovedSquared)
        {
            HudMotion.Hide(GameObject);
        }
    }
}
