using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;

namespace Cubby.Scenes.Templates;

/// <summary>Registers the popup templates under "Popups/…" and builds the root every scene's popups go under.</summary>
public static class PopupTemplates
{
    /// <summary>Above the HUD and the home screen; below the loading screen.</summary>
    public const int PopupSortOrder = 50;

    public static void Register()
    {
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Pause, PausePopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.GameWin, WinPopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Setting, SettingPopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Admin, AdminPopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.GameLose, LosePopupTemplate.Build);
        ShopPopupTemplate.Register();
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.ShowEnoughCurrency, ShowEnoughCurrencyTemplate.Build);
    }

    /// <summary>
    /// The scene's "Popups" root: a full-screen canvas of its own over everything but the loading screen, with
    /// the desktop's keys and the ring they move over the buttons.
    /// </summary>
    public static Canvas BuildRoot()
    {
        var canvas = HudWidgets.ScreenCanvas(UIHelper.PopupRoot, PopupSortOrder);
        canvas.GameObject.AddComponent<DesktopKeys>();
        FocusRingTemplate.Build();
        return canvas;
    }
}
