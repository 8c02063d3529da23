namespace OrvSDK.UI;

/// <summary>Any open popup, whatever its class: what the desktop's Esc key needs of the window in front.</summary>
public interface IPopupWindow
{
    /// <summary>Does what the popup's close or back button does; nothing for a popup that has none.</summary>
    void OnBackPressed();
}
