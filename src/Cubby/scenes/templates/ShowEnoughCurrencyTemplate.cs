using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>The notice that coins are short: a line of why, the coins a video pays on a big green video button, and a close button.</summary>
public static class ShowEnoughCurrencyTemplate
{
    public const float Height = 720f;

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<ShowEnoughCurrency>(POPUP_NAME.ShowEnoughCurrency, "Need coins", Height);

        var coin = Icon("Coin", window, IconKind.Coin, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), 150f);
        coin.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var why = Rect("Why", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(PopupCard.Width - 120f, 110f));
        why.Pivot = new Vector2(0.5f, 0.5f);
        Label("Why text", why, "Watch a video for coins", HudStyle.BodySize, HudStyle.Navy, TextAnchor.MiddleCenter, wrap: true);

        popup.btnSawAds = PopupCard.WideButton(window, "Watch", "+0", HudStyle.Leaf, -170f, IconKind.VideoCamera);
        popup.textCurrencyAds = popup.btnSawAds.GetComponentInChildren<Text>();
        popup.btnClose = PopupCard.CloseButton(window);
        return root;
    }
}
