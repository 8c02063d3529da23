using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Flow;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// What a desktop player expects beyond the touch screen: Esc closes the popup in front (as its close or back
/// button would) or, in a level with nothing open, pauses as the pause button does; on the home screen with
/// nothing open it does nothing. A window that loses focus mid-level pauses the level the same way.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    /// <summary>The popup in front, or null when none is open.</summary>
    public static IPopupWindow? TopmostPopup()
    {
        if (GameObject.Find(UIHelper.PopupRoot) is not { } root)
        {
            return null;
        }

        var popups = root.Transform;
        for (var i = popups.ChildCount - 1; i >= 0; i--)
        {
            var child = popups.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<IPopupWindow>() is { } popup && ((Component)popup).IsAlive())
            {
                return popup;
            }
        }

        return null;
    }

    /// <summary>Esc: the popup in front goes back, else a level in play pauses.</summary>
    public static void Back()
    {
        if (TopmostPopup() is { } popup)
        {
            popup.OnBackPressed();
            return;
        }

        PauseLevel();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && TopmostPopup() is null)
        {
            PauseLevel();
        }
    }

    /// <summary>Through the pause button's own handler, and only while the button is there to press.</summary>
    private static void PauseLevel()
    {
        if (TopUI.Instance is { btnPause: { IsInteractableInHierarchy: true } } top &&
            OnGameManager.Instance is { } manager && (manager.IsPlaying || manager.IsPreparing))
        {
            top.OnPauseButtonClicked();
        }
    }
}
