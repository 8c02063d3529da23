/*
 * Builds the settings popup's object tree in code and hands each control to the `SettingPopup`
 * component that runs it. `Build` gets the card from `PopupCard`, adds two tab buttons, then has
 * `General` and `Controls` each fill a page that covers the whole card. Rows are placed by fixed
 * offsets from the card's centre, so a page's rows, widths and `Height` have to be changed
 * together. Only layout and starting looks are set here; no saved setting is read.
 */
using System.Numerics;
using Cubby.Art.Icons;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using static Cubby.Scenes.Templates.PopupRows;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The settings window: a "General" and a "Controls" page under two tabs, sized to fit the portrait and the
/// landscape window alike, even at the largest UI scale.
/// </summary>
public static class SettingPopupTemplate
{
    /// <summary>
    /// Offsets run from the centre, so the card spans 540 to -540. The lowest control, the reset
    /// button at -430 and 90 high, ends at -475, which leaves 65 units below it.
    /// </summary>
    public const float Height = 1080f;
    private const float TabsY = 335f;
    /// <summary>
    /// The labels' left edge, not their centre: `RowLabel` adds half the width, so a 480 wide label
    /// is centred at -140 and ends at 100, clear of the switches that start at 180.
    /// </summary>
    private const float Left = -380f;

    /// <summary>The actions as the controls page lists them, with each row's first key and its second, if it has one.</summary>
    private static readonly (string Label, BindingSlot First, BindingSlot? Second)[] Actions =
    [
        ("Move up", BindingSlot.MoveUp, BindingSlot.MoveUpSecond),
        ("Move down", BindingSlot.MoveDown, BindingSlot.MoveDownSecond),
        ("Move left", BindingSlot.MoveLeft, BindingSlot.MoveLeftSecond),
        ("Move right", BindingSlot.MoveRight, BindingSlot.MoveRightSecond),
        ("Pause", BindingSlot.Pause, null),
        ("Reveal hint", BindingSlot.RevealHint, null),
    ];

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<SettingPopup>(POPUP_NAME.Setting, "Settings", Height);
        popup.chosenColor = HudStyle.Sky;
        popup.unchosenColor = Unchosen;
        popup.btnClose = PopupCard.CloseButton(window);

        // At 370 wide and centred 195 either side of the middle, the tabs leave a gap of 20. Both
        // start in the chosen colour.
        popup.btnGeneral = SmallButton(window, "General tab", "General", HudStyle.Sky, -195f, TabsY, 370f, 100f).Button;
        popup.btnControls = SmallButton(window, "Controls tab", "Controls", HudStyle.Sky, 195f, TabsY, 370f, 100f).Button;

        // Both pages cover the same area and are left active here, so which one shows is up to the
        // popup.
        popup.pageGeneral = General(window, popup);
        popup.pageControls = Controls(window, popup);
        return root;
    }

    private static GameObject General(RectTransform window, SettingPopup popup)
    {
        var page = Page(window, "General page");
        // `IconButton` draws a single picture, so the popup gets both states of each switch to
        // swap between; the buttons start with the "on" one.
        popup.sprMusicOn = IconRecipes.Get(IconKind.MusicOn);
        popup.sprMusicOff = IconRecipes.Get(IconKind.MusicOff);
        popup.sprVibrateOn = IconRecipes.Get(IconKind.VibrationOn);
        popup.sprVibrateOff = IconRecipes.Get(IconKind.VibrationOff);

        RowLabel(page, "Music", "Music", Left, 165f, 480f);
        (popup.btnMusic, popup.imgMusic) = IconButton(page, "Music switch", IconKind.MusicOn, HudStyle.Leaf, 290f, 165f, 220f);
        RowLabel(page, "Vibration", "Vibration", Left, 35f, 480f);
        (popup.btnVibrate, popup.imgVibrate) = IconButton(page, "Vibration switch", IconKind.VibrationOn, HudStyle.Leaf, 290f, 35f, 220f);

        Divider(page, -50f);
        // The longer text gets a smaller size and 520 units, ending at 140, still 40 short of the
        // switch.
        RowLabel(page, "Safe hints", "Colour-blind-safe hints", Left, -130f, 520f, LabelSize - 4f);
        (popup.btnSafeHints, popup.textSafeHints) = SmallButton(page, "Safe hints switch", "Off", Unchosen, 290f, -130f, 220f);

        RowLabel(page, "UI scale", "UI scale", Left, -240f, 480f);
        var percents = AccessibilityOptions.UiScales;
        var buttons = new Button[percents.Length];
        for (var i = 0; i < percents.Length; i++)
        {
            // Centres fall at -260, 0 and 260, with 30 units between buttons. A fourth percentage
            // would land at 520, past the row's other controls.
            buttons[i] = SmallButton(page, $"Scale {percents[i]}", $"{percents[i]} %", Unchosen, -260f + (i * 260f), -345f, 230f, 100f).Button;
        }

        // Matched by position, not by value: `UiScales` must hold at least three entries, in the
        // order 100, 125, 150, or a button's label and its field disagree.
        popup.btnScale100 = buttons[0];
        popup.btnScale125 = buttons[1];
        popup.btnScale150 = buttons[2];
        return page.GameObject;
    }

    private static GameObject Controls(RectTransform window, SettingPopup popup)
    {
        var page = Page(window, "Controls page");
        var hint = RowLabel(page, "How to", "Tap a key, then press the new one. Esc cancels.", Left, 235f, 760f, 34f);
        hint.Color = HudStyle.Navy.WithAlpha(0.8f);

        // Both arrays are indexed by the slot's numeric value, so the enum must count up from zero
        // without gaps. A slot that `Actions` doesn't list keeps null entries.
        var slots = Enum.GetValues<BindingSlot>();
        popup.btnBindings = new Button[slots.Length];
        popup.textBindings = new Text[slots.Length];
        for (var row = 0; row < Actions.Length; row++)
        {
            var (label, first, second) = Actions[row];
            // Rows step down by 88 from 140, so the sixth sits at -300; its 76 high keys end at
            // -338, above the reset button's top at -385.
            var y = 140f - (row * 88f);
            RowLabel(page, label, label, Left, y, 340f, 44f);
            Key(page, popup, first, 75f, y);
            // Actions with a null second slot get just the key at 75, and the column at 300 stays
            // empty.
            if (second is { } other)
            {
                Key(page, popup, other, 300f, y);
            }
        }

        popup.btnResetBindings = SmallButton(page, "Reset keys", "Reset to defaults", HudStyle.Orange, 0f, -430f, 560f, 90f).Button;
        return page.GameObject;
    }

    /// <summary>
    /// Stores the button and its text under the same index, so a slot finds both. The text is built
    /// empty, for the popup to fill.
    /// </summary>
    private static void Key(RectTransform page, SettingPopup popup, BindingSlot slot, float x, float y)
    {
        var (button, text) = SmallButton(page, $"Key {slot}", "", Unchosen, x, y, 210f, 76f);
        text.FontSize = 40f;
        popup.btnBindings[(int)slot] = button;
        popup.textBindings[(int)slot] = text;
    }

    private static RectTransform Page(RectTransform window, string name)
    {
        // The page is stretched over the window so that its centre is the card's centre, which the
        // row offsets count from.
        var page = Rect(name, window, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        page.Stretch();
        return page;
    }
}
