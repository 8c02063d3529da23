using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>Registers the popup templates under "Popups/…" and builds the root every scene's popups go under.</summary>
public static class PopupTemplates
{
    /// <summary>Above the HUD and the home screen; below the loading screen.</summary>
    public const int PopupSortOrder = 50;

    public static void Register()
    {
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Pause, BuildPause);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.GameWin, BuildWin);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Setting, SettingPopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.Admin, AdminPopupTemplate.Build);
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.GameLose, BuildLose);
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

    private static GameObject BuildPause()
    {
        var (root, window) = PopupCard.Build(POPUP_NAME.Pause, "Paused", 820f);
        var popup = root.AddComponent<PausePopup>();
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SCALEUP;
        popup.btnClose = PopupCard.WideButton(window, "Resume", "Resume", HudStyle.Leaf, 130f);
        popup.btnRetry = PopupCard.WideButton(window, "Retry", "Retry", HudStyle.Orange, -50f);
        popup.btnHome = PopupCard.WideButton(window, "Home", "Home", HudStyle.Sky, -230f);
        return root;
    }

    private static GameObject BuildWin()
    {
        var (root, window) = PopupCard.Build(POPUP_NAME.GameWin, "You hid well!", 760f);
        Stars(window);
        var popup = root.AddComponent<GameWinPopup>();
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SCALEUP;
        popup.btnNext = PopupCard.WideButton(window, "Next", "Next", HudStyle.Leaf, -60f);
        popup.btnHome = PopupCard.WideButton(window, "Home", "Home", HudStyle.Sky, -240f);
        return root;
    }

    private static GameObject BuildLose()
    {
        var (root, window) = PopupCard.Build(POPUP_NAME.GameLose, "Found you!", 700f);
        var popup = root.AddComponent<GameLosePopup>();
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SCALEUP;
        HudWidgets.Icon("Sad face", window, IconKind.FaceSad, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0f, 110f), 200f).RectTransform.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        popup.btnRetry = PopupCard.WideButton(window, "Retry", "Retry", HudStyle.Orange, -60f);
        popup.btnNoThanks = PopupCard.WideButton(window, "No thanks", "No thanks", HudStyle.Sky, -230f);
        return root;
    }

    private static void Stars(RectTransform window)
    {
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 190f : 150f;
            var star = HudWidgets.Icon($"Star {i + 1}", window, IconKind.Star, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(i * 190f, i == 0 ? 150f : 120f), size);
            star.RectTransform.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        }
    }
}
