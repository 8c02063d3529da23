/*
 * Lays out the pause popup on the shared PopupCard and stores its label, icons and buttons in
 * PausePopup's fields. Switch builds the two round toggles, while PopupCard makes the wide
 * buttons. No click handlers are attached here.
 */
using System.Numerics;
using Cubby.Art.Icons;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>The pause card: the level, the music and vibration switches, then Resume, Retry and Home.</summary>
public static class PausePopupTemplate
{
    /// <summary>
    /// Half of this is 610: the lowest button, centred at -440 and 150 high, ends at -515, 95 above
    /// the card's edge.
    /// </summary>
    private const float Height = 1220f;
    private const float SwitchSize = 190f;

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<PausePopup>(POPUP_NAME.Pause, "Paused", Height);

        var level = Rect("Level", window, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(700f, 90f));
        popup.txtLevel = Label("Level text", level, "", HudStyle.TitleSize, HudStyle.Navy, TextAnchor.MiddleCenter);

        // Set before the switches are built, because those read their first picture from these
        // fields. Both switches start with the "on" picture, whatever the setting.
        popup.sprMusicOn = IconRecipes.Get(IconKind.MusicOn);
        popup.sprMusicOff = IconRecipes.Get(IconKind.MusicOff);
        popup.sprVibrateOn = IconRecipes.Get(IconKind.VibrationOn);
        popup.sprVibrateOff = IconRecipes.Get(IconKind.VibrationOff);
        popup.btnMusic = Switch(window, "Music", -150f, popup.sprMusicOn);
        popup.btnVibrate = Switch(window, "Vibration", 150f, popup.sprVibrateOn);

        // Resume fills the popup's close field; this card has no corner close button. The three
        // buttons sit 190 apart and are 150 high, leaving gaps of 40.
        popup.btnClose = PopupCard.WideButton(window, "Resume", "Resume", HudStyle.Leaf, -60f);
        popup.btnRetry = PopupCard.WideButton(window, "Retry", "Retry", HudStyle.Orange, -250f);
        popup.btnHome = PopupCard.WideButton(window, "Home", "Home", HudStyle.Sky, -440f);
        return root;
    }

    /// <summary>A round switch whose icon is its pressed graphic, so the picture it shows is the one the popup swaps.</summary>
    private static Button Switch(RectTransform window, string name, float x, Sprite picture)
    {
        // The extra 70 of height makes room for the 60-high caption under the 190 square.
        var holder = Rect(name, window, new Vector2(0.5f, 0.5f), new Vector2(x, 200f), new Vector2(SwitchSize, SwitchSize + 70f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var faceHolder = Rect($"{name} button", holder, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SwitchSize));
        var button = Face(faceHolder, HudStyle.Sky, 60, round: true);
        var icon = Picture($"{name} icon", button.Transform, picture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f));
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Set after Face has made the button, so the icon is the graphic the button ends up with.
        button.TargetGraphic = icon;
        var caption = Rect($"{name} caption", holder, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(SwitchSize + 120f, 60f));
        // The name doubles as the visible caption, so renaming a switch also changes what the
        // player reads.
        Label($"{name} caption text", caption, name, HudStyle.BodySize - 4f, HudStyle.Navy, TextAnchor.MiddleCenter);
        return button;
    }
}
