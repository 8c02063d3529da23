using Cubby.Engine.UI;
using Cubby.Services;

namespace OrvSDK.UI;

/// <summary>The framework's message window: a text and an optional close button.</summary>
public sealed class MessagePopup : PopupUI<MessagePopup>
{
    public Text? message;

    public Button? _closeBtn;

    /// <summary>Sets the text, shows the popup and shows or hides its close button.</summary>
    public void Set(string msg, bool showCloseButton)
    {
        SetText(msg);
        GameObject.SetActive(true);
        _closeBtn?.GameObject.SetActive(showCloseButton);
    }

    /// <summary>Sets the text and, for a popup that closes itself, starts its wait again.</summary>
    public void UpdateMsg(string msg)
    {
        SetText(msg);
        if (animate == PopUpAnimate.AUTO_CLOSE)
        {
            RestartAutoClose();
        }
    }

    /// <summary>A press anywhere on the popup closes it when its close button exists but is hidden.</summary>
    public void OnPointerPressed()
    {
        if (_closeBtn is not null && !_closeBtn.GameObject.ActiveSelf)
        {
            Close();
        }
    }

    /// <summary>Always clicks, and closes even when called on an inactive popup.</summary>
    public override void Close()
    {
        SoundManager.Instance?.PlayGameButton();
        StartHide();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _closeBtn?.OnClick.AddListener(Close);
    }

    private void SetText(string msg)
    {
        if (message is not null)
        {
            message.Value = msg;
        }
    }
}
