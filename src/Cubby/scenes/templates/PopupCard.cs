using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The look every popup shares: a dimmed screen that takes every press, and a rounded card with a title band,
/// on which the popup lays out its content and its big buttons.
/// </summary>
public static class PopupCard
{
    public const float Width = 860f;
    public const float ButtonWidth = 600f;
    public const float ButtonHeight = 150f;
    private const float TitleHeight = 170f;

    /// <summary>How far the title band rises above the card.</summary>
    private const float TitleOverhang = 40f;

    /// <summary>How far the close button reaches past the card's side.</summary>
    private const float CloseOverhang = 45f;

    /// <summary>
    /// The popup's root (the dimmed screen) carrying a <typeparamref name="T"/>, and its card: the window the
    /// popup scales in and out.
    /// </summary>
    public static (GameObject Root, RectTransform Window, T Popup) Build<T>(string name, string title, float height, float width = Width)
        where T : PopupUI<T>, new()
    {
        var root = RectTransform.Create(name);
        root.Stretch();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        dim.RaycastTarget = true;

        // The card shrinks to a window with less room than it was laid out for; the dim stays full-screen.
        var fit = Rect("Fit", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fit.Stretch();
        fit.GameObject.AddComponent<PopupFit>().size = new Vector2(width + (2f * CloseOverhang), height + (2f * TitleOverhang));

        var window = Rect("Window", fit, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        window.Pivot = new Vector2(0.5f, 0.5f);
        var shadow = Rect("Card shadow", window, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        shadow.Stretch(bottom: -18f, top: 18f);
        Panel(shadow, HudStyle.Shadow, 70);
        var card = Rect("Card", window, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        card.Stretch();
        Panel(card, Color.White, 70);

        var band = Rect("Title band", window, new Vector2(0.5f, 1f), new Vector2(0f, TitleOverhang), new Vector2(width - 120f, TitleHeight));
        Panel(band, HudStyle.Sky, 60);
        Outlined(Label("Title", band, title, HudStyle.TitleSize + 8f, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);

        var popup = root.GameObject.AddComponent<T>();
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SCALEUP;
        return (root.GameObject, window, popup);
    }

    /// <summary>A wide rounded button with a label, at <paramref name="y"/> from the card's centre.</summary>
    public static Button WideButton(RectTransform window, string name, string label, Color color, float y, IconKind? icon = null)
    {
        var holder = Rect(name, window, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(ButtonWidth, ButtonHeight));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var button = Face(holder, color, 60);
        var text = Outlined(Label($"{name} label", button.Transform, label, HudStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter), Color.Lerp(color, Color.Black, 0.4f));
        if (icon is { } kind)
        {
            Icon($"{name} icon", button.Transform, kind, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 100f).RectTransform.Pivot = new Vector2(0f, 0.5f);
            text.RectTransform.Stretch(left: 100f);
        }

        return button;
    }

    /// <summary>The round close button on the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform window)
    {
        var holder = Rect("Close", window, new Vector2(1f, 1f), new Vector2(-15f, 15f), new Vector2(120f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var button = Face(holder, Color.FromHex("#F25F5C"), 60, round: true);
        Icon("Close icon", button.Transform, IconKind.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, 64f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }
}
