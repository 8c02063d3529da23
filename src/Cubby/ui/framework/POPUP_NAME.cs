namespace OrvSDK.UI;

/// <summary>Template names of the popups that the screens open by name.</summary>
public static class POPUP_NAME
{
    public const string GameWin = "GameWinPopup";
    public const string GameLose = "GameLosePopup";
    public const string Admin = "AdminPopup";
    public const string InGameShop = "InGameShopPopup";
    public const string Setting = "SettingPopup";
    public const string Pause = "PausePopup";
    public const string ShowEnoughCurrency = "ShowEnoughCurrency";
    public const string ShowTapCurrency = "ShowTapCurrency";
}
