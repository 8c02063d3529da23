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
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Setting, BuildSetting);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Admin, BuildAdmin);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.GameLose, LosePopupTemplate.Build);
        ShopPopupTemplate.Register();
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

    private static GameObject BuildSetting()
    {
        var (root, window) = PopupCard.Build(POPUP_NAME.Setting, "Settings", 560f);
        var popup = root.AddComponent<SettingPopup>();
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SLIDEDOWN;
        popup.btnClose = PopupCard.WideButton(window, "Done", "Done", HudStyle.Leaf, -60f);
        return root;
    }

    private static GameObject BuildAdmin()
    {
        var (root, window) = PopupCard.Build(POPUP_NAME.Admin, "Admin", 560f);
        var popup = root.AddComponent<AdminPopup>();
        popup.window = window.GameObject;
        popup.btnClose = PopupCard.WideButton(window, "Close", "Close", HudStyle.Sky, -60f);
        return root;
    }
}
