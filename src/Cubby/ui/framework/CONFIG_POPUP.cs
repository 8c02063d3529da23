/*
 * Holds string constants and no logic. UIHelper passes Message_Popup and SMALLMESSAGEPOPUP to its
 * popup creation, which puts "Popups/" in front and loads the template at that path. If no
 * template has that name, an error is logged and no popup opens.
 */
namespace OrvSDK.UI;

/// <summary>
/// The popup names the framework knows. Cubby shows only the settings and pause popups among them; the
/// message popup is the framework's own.
/// </summary>
public static class CONFIG_POPUP
{
    public const string RATEUS = "RateUsPopup";
    /// <summary>
    /// Same text as POPUP_NAME.Setting, so both lead to one template and must change together;
    /// Pause_Popup and POPUP_NAME.Pause are paired likewise.
    /// </summary>
    public const string Setting_Popup = "SettingPopup";
    public const string DailyGift_Popup = "DailyGiftPopup";
    public const string FreeGift_Popup = "FreeGiftPopup";
    public const string Pause_Popup = "PausePopup";
    /// <summary>
    /// ShowMessage loads "Popups/MessagePopup", then sets the text through its MessagePopup
    /// component; without that component the text stays unset.
    /// </summary>
    public const string Message_Popup = "MessagePopup";
    public const string TutorialFinishPopup = "TutorialFinishPopup";
    public const string OnGamePickItem_Popup = "OnGamePickItemPopup";
    public const string Continue_Popup = "ContinuePopup";
    public const string BossReward_Popup = "BossRewardPopup";
    public const string UnlockCharacter_Popup = "UnlockCharacterPopup";
    public const string TripleMoney_Popup = "TripleMoneyPopup";
    public const string Update_Popup = "UpdatePopup";
    public const string NeedCurrency_Popup = "NeedCurrencyPopup";
    public const string LANGUAGESELECTION = "LanguageSelection";
    public const string TIPS = "Tips";
    public const string FREEVIDEO = "FreeVideo";
    public const string CREDIT = "Credit";
    public const string FORCEUPDATE = "ForceUpdate";
    public const string CHARACTERLIST = "CharacterList";
    public const string DEVINFO = "DevInfo";
    public const string ACHIEVEMENTS = "Achievements";
    public const string MOREFILTER = "MoreFilter";
    public const string SONGDETAILS = "SongDetails";
    public const string PERMISSIONNEEDED = "PermissionNeeded";
    public const string LEADERBOARD = "LeaderBoard";
    /// <summary>
    /// ShowSmallMessage also looks for a MessagePopup component here, not a class of its own.
    /// </summary>
    public const string SMALLMESSAGEPOPUP = "SmallMessagePopup";
    public const string EXITPOPUP = "ExitPopUp";
    public const string SUBSCRIPTIONUI = "SubscriptionUI";
    public const string VIPGIFT = "VipGift";
    public const string GACHAPOPUP = "GachaPopUp";
    public const string RATEUSNEW = "RateUsNew";
    /// <summary>
    /// A sentence, not a template name, so it does not belong in a ShowPopUp call.
    /// </summary>
    public const string SuggestInternet = "Turn on the network for a better experience!";
}
