/*
 * Builds the testers' popup as two panels on one card and hands their controls to AdminPopup and
 * LoginContent. Tester has to run before Login: the login needs the finished tester panel as its
 * content, and being created later puts it on top. The buttons get no handlers here.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using static Cubby.Scenes.Templates.PopupRows;

namespace Cubby.Scenes.Templates;

/// <summary>The testers' window: the password panel laid over the tester's panel, on one card.</summary>
public static class AdminPopupTemplate
{
    public const float Height = 1000f;
    private const float Left = -380f;

    /// <summary>The login panel starts below the title band, which stays in view above it.</summary>
    private const float LoginTop = 140f;

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<AdminPopup>(POPUP_NAME.Admin, "Testers", Height);

        popup.testerPanel = Tester(window, popup);
        popup.loginContent = Login(window, popup.testerPanel);
        // Built after both panels, so it lies above the tester panel, which stretches over the
        // whole window.
        popup.btnClose = PopupCard.CloseButton(window);
        return root;
    }

    private static GameObject Tester(RectTransform window, AdminPopup popup)
    {
        var panel = Panel(window, "Tester panel");
        RowLabel(panel, "Level", "Level", Left, 275f, 250f);
        popup.ifLevel = TextField(panel, "Level field", "1", ContentType.IntegerNumber, 30f, 275f, 260f);
        // Four characters make 9999 the highest level that can be typed.
        popup.ifLevel.CharacterLimit = 4;
        popup.btnJump = SmallButton(panel, "Jump", "Play", HudStyle.Leaf, 290f, 275f, 220f).Button;

        RowLabel(panel, "Coins", "Coins", Left, 155f, 250f);
        popup.btnCoins100 = SmallButton(panel, "Coins 100", "+100", HudStyle.Orange, 30f, 155f, 260f).Button;
        popup.btnCoins1000 = SmallButton(panel, "Coins 1000", "+1000", HudStyle.Orange, 290f, 155f, 220f).Button;

        Divider(panel, 80f);
        // This wording and the ad fill line below are fixed starting texts, not read from the
        // current settings. Both labels go to the popup so that it can rewrite them.
        popup.textAdminMode = RowLabel(panel, "Admin mode", "Admin mode: off", Left, 5f, 520f, LabelSize - 6f);
        popup.btnAdminMode = SmallButton(panel, "Admin switch", "Switch", HudStyle.Sky, 290f, 5f, 220f).Button;

        Divider(panel, -70f);
        popup.textFill = RowLabel(panel, "Ad fill", "Ads: always fill", Left, -140f, 760f, LabelSize - 6f);
        popup.btnFillAlways = SmallButton(panel, "Fill always", "Always", HudStyle.Sky, -260f, -250f, 230f).Button;
        popup.btnFillHalf = SmallButton(panel, "Fill half", "Half", HudStyle.Sky, 0f, -250f, 230f).Button;
        popup.btnFillNever = SmallButton(panel, "Fill never", "Never", HudStyle.Sky, 260f, -250f, 230f).Button;

        popup.textStatus = RowLabel(panel, "Status", "", Left, -355f, 760f, 40f);
        popup.textStatus.Alignment = TextAnchor.MiddleCenter;
        return panel.GameObject;
    }

    private static LoginContent Login(RectTransform window, GameObject testerPanel)
    {
        // An opaque card of its own, so the tester's panel under it can be neither seen nor pressed.
        var panel = Panel(window, "Login");
        panel.Stretch(top: LoginTop);
        var cover = HudWidgets.Panel(panel, Color.White, 70);
        cover.RaycastTarget = true;
        var login = panel.GameObject.AddComponent<LoginContent>();
        login.content = testerPanel;
        // Row heights count from the panel's centre. Cutting 140 off the top moves the login's
        // centre down by 70, and adding LoginTop / 2 cancels that: 200 + 70 lands 200 above the
        // window's centre.
        RowLabel(panel, "Password label", "Password", Left, 200f + (LoginTop / 2f), 760f);
        login.ifPassword = TextField(panel, "Password", "Type the password", ContentType.Password, 0f, 75f + (LoginTop / 2f), 760f);
        login.btnLogin = PopupCard.WideButton(panel, "Log in", "Log in", HudStyle.Leaf, -150f + (LoginTop / 2f));
        return login;
    }

    /// <summary>
    /// Makes a bare rect that fills the window and paints nothing. Its name hides the Panel
    /// imported from HudWidgets, so the painted kind must be called with its class name, as Login
    /// does. The zero size is only a start, since Stretch sets the real extent.
    /// </summary>
    private static RectTransform Panel(RectTransform window, string name)
    {
        var panel = Rect(name, window, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        return panel;
    }
}
