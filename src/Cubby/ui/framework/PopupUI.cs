using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Services;
using OrvSDK.Utility;

namespace OrvSDK.UI;

/// <summary>
/// The base of every modal window: it animates its window in when its object becomes active and out when
/// closed, on unscaled time so that a popup opened over a paused level still moves, and keeps one instance
/// per popup class so that code can reach the open popup of a kind.
/// </summary>
public abstract class PopupUI<T> : Behaviour, IPopupWindow
    where T : PopupUI<T>
{
    /// <summary>Run once the close animation has finished.</summary>
    public Action? OnClose;

    // One world per thread (tests run several side by side), so the class-wide slot is per thread too, and
    // remembers its world so that a popup left in an ended world never counts as open in the next.
    [ThreadStatic]
    private static T? _instance;

    [ThreadStatic]
    private static Runtime? _instanceWorld;

    [ThreadStatic]
    private static bool _instantiated;

    protected Routine? closeRoutine;

    public PopUpAnimate animate = PopUpAnimate.SLIDEDOWN;

    public float autoCloseTime = 5f;

    public Image? backGround;

    public Image? fadeGround;

    /// <summary>The panel that moves or scales; a popup without one shows and closes at once.</summary>
    public GameObject? window;

    public bool destroyOnClose = true;

    public float animateTime = 0.3f;

    public float _moveY = 2500f;

    public float _moveX = 1500f;

    private WaitForSeconds? _autoCloseWait;
    private bool _duplicate;

    /// <summary>Set while an instance of this popup class is registered.</summary>
    public static bool instantiated
    {
        get => _instantiated && Registered is not null;
        private set => _instantiated = value;
    }

    /// <summary>The open popup of this class, or null.</summary>
    public static T? instance => instantiated ? _instance : null;

    private static T? Registered =>
        _instance.IsAlive() && Runtime.HasCurrent && ReferenceEquals(_instanceWorld, Runtime.Current) ? _instance : null;

    /// <summary>Starts closing; does nothing while the popup's object is inactive.</summary>
    public virtual void Close()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (animate != PopUpAnimate.AUTO_CLOSE)
        {
            SoundManager.Instance?.PlayGameButton();
        }

        StartHide();
    }

    /// <summary>Closes the popup: most windows' close button does just that.</summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>Starts the exit; on an inactive popup, where no routine runs, its first step runs at once.</summary>
    protected void StartHide()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Hide());
        }
        else
        {
            Hide().MoveNext();
        }
    }

    protected override void OnCreated()
    {
        window?.SetActive(false);
        if (Registered is null)
        {
            _instance = (T)this;
            _instanceWorld = Runtime.Current;
            instantiated = true;
            return;
        }

        if (!ReferenceEquals(_instance, this))
        {
            DebugHelper.Warning("Singleton " + typeof(T).Name + " is already exists.");
            _duplicate = true;
            Objects.Destroy(this);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            instantiated = false;
        }
    }

    protected override void OnEnabled()
    {
        if (_duplicate)
        {
            return;
        }

        window?.SetActive(true);
        StartRoutine(Show());
        if (animate == PopUpAnimate.AUTO_CLOSE)
        {
            RestartAutoClose();
        }
    }

    /// <summary>Fills the content; called just before the entry animation starts.</summary>
    protected virtual void WillShowContent()
    {
    }

    /// <summary>Called when a move or scale entry has finished.</summary>
    protected virtual void DidShowContent()
    {
    }

    /// <summary>Called when the exit has finished: tells the caller, then destroys or hides the popup.</summary>
    protected virtual void OnAnimationCloseFinish()
    {
        OnClose?.Invoke();
        if (!destroyOnClose)
        {
            GameObject.SetActive(false);
            return;
        }

        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }

        Objects.Destroy(GameObject);
    }

    /// <summary>Starts the auto-close wait again from its full length.</summary>
    protected void RestartAutoClose()
    {
        StopRoutine(closeRoutine);
        closeRoutine = StartRoutine(AutoClose());
    }

    private IEnumerator AutoClose()
    {
        yield return _autoCloseWait is { } wait && wait.Seconds == autoCloseTime
            ? wait
            : _autoCloseWait = new WaitForSeconds(autoCloseTime);
        Close();
    }

    private IEnumerator Show()
    {
        if (window is null)
        {
            yield break;
        }

        WillShowContent();
        var moved = window.Transform;
        var rest = moved.LocalPosition;
        switch (animate)
        {
            case PopUpAnimate.SLIDEDOWN:
                moved.LocalPosition = rest with { Y = _moveY };
                Animate(moved.LocalMoveTo(rest with { Y = 0f }, animateTime)).OnComplete(DidShowContent);
                break;
            case PopUpAnimate.SLIDERIGHT:
                moved.LocalPosition = rest with { X = -_moveX };
                Animate(moved.LocalMoveTo(rest with { X = 0f }, animateTime)).OnComplete(DidShowContent);
                break;
            case PopUpAnimate.SLIDELEFT:
                moved.LocalPosition = rest with { X = _moveX };
                Animate(moved.LocalMoveTo(rest with { X = 0f }, animateTime)).OnComplete(DidShowContent);
                break;
            case PopUpAnimate.SCALEUP:
                moved.LocalScale = Vector3.Zero;
                Animate(moved.ScaleTo(Vector3.One, animateTime)).OnComplete(DidShowContent);
                break;
            case PopUpAnimate.SCALEDOWN:
                moved.LocalScale = new Vector3(10f, 10f, 1f);
                Animate(moved.ScaleTo(Vector3.One, animateTime)).OnComplete(DidShowContent);
                break;
            case PopUpAnimate.FADEIN when fadeGround is not null:
                fadeGround.Color = Color.Black;
                Animate(fadeGround.FadeTo(0f, animateTime));
                break;
        }

        yield return null;
    }

    private IEnumerator Hide()
    {
        if (window is null)
        {
            OnAnimationCloseFinish();
            yield break;
        }

        var moved = window.Transform;
        var rest = moved.LocalPosition;
        switch (animate)
        {
            case PopUpAnimate.SLIDEDOWN:
                Animate(moved.LocalMoveTo(rest with { Y = _moveY }, animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            case PopUpAnimate.SLIDERIGHT:
                Animate(moved.LocalMoveTo(rest with { X = -_moveX }, animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            case PopUpAnimate.SLIDELEFT:
                Animate(moved.LocalMoveTo(rest with { X = _moveX }, animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            case PopUpAnimate.SCALEUP:
                Animate(moved.ScaleTo(Vector3.Zero, animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            case PopUpAnimate.SCALEDOWN:
                Animate(moved.ScaleTo(new Vector3(10f, 10f, 10f), animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            case PopUpAnimate.FADEIN when fadeGround is not null:
                Animate(fadeGround.FadeTo(1f, animateTime)).OnComplete(OnAnimationCloseFinish);
                break;
            default:
                // A kind with no exit motion would otherwise never finish, and its caller would wait forever
                // for OnClose; such a popup closes at once.
                OnAnimationCloseFinish();
                break;
        }

        yield return null;
    }

    private static TTween Animate<TTween>(TTween tween)
        where TTween : Tween => tween.SetUpdate(true);
}
