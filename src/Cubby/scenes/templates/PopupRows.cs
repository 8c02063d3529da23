using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The rows that settings-like popups are laid out from (a label on the left, its controls on the right) and the
/// small buttons and text fields in them, placed from the card's centre in canvas units.
/// </summary>
public static class PopupRows
{
    public const float RowHeight = 110f;
    public const float LabelSize = 50f;
    public const float SmallButtonSize = 44f;

    /// <summary>The colour of a choice that is not chosen: the game's blue, greyed.</summary>
    public static readonly Color Unchosen = Color.FromHex("#9FB0C8");

    /// <summary>A left-aligned label whose left edge is at <paramref name="left"/> from the card's centre.</summary>
    public static Text RowLabel(RectTransform parent, string name, string value, float left, float y, float width, float size = LabelSize)
    {
        var holder = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(left + (width / 2f), y), new Vector2(width, RowHeight + 20f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        return Label($"{name} text", holder, value, size, HudStyle.Navy, TextAnchor.MiddleLeft, wrap: true);
    }

    /// <summary>A rounded button centred at (<paramref name="x"/>, <paramref name="y"/>) with a label and, if given, an icon instead of the label.</summary>
    public static (Button Button, Text Label) SmallButton(RectTransform parent, string name, string label, Color color, float x, float y, float width, float height = RowHeight)
    {
        var holder = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var button = Face(holder, color, 40);
        var text = Outlined(Label($"{name} label", button.Transform, label, SmallButtonSize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        text.EffectDistance = new Vector2(3f, 3f);
        return (button, text);
    }

    /// <summary>A rounded button showing only a picture, which the popup swaps.</summary>
    public static (Button Button, Image Picture) IconButton(RectTransform parent, string name, IconKind icon, Color color, float x, float y, float width)
    {
        var holder = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, RowHeight));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var button = Face(holder, color, 40);
        var picture = Icon($"{name} picture", button.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, RowHeight - 16f);
        picture.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return (button, picture);
    }

    /// <summary>A one-line text field on a pale rounded plate, with a grey hint shown while it is empty.</summary>
    public static InputField TextField(RectTransform parent, string name, string hint, ContentType type, float x, float y, float width)
    {
        var holder = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, RowHeight + 10f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var plate = HudWidgets.Panel(holder, Color.FromHex("#EEF3FA"), 30);
        plate.RaycastTarget = true;
        var rim = Rect($"{name} rim", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rim.Stretch(left: 24f, right: 24f, top: RowHeight + 4f);
        HudWidgets.Panel(rim, HudStyle.Sky, 4);

        var field = holder.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        var text = Label($"{name} text", holder, "", LabelSize, HudStyle.NavyDeep, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(left: 30f, right: 30f);
        field.TextComponent = text;
        var placeholder = Label($"{name} hint", holder, hint, SmallButtonSize, Color.FromHex("#8A97AB"), TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch(left: 30f, right: 30f);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A thin line across the card between groups of rows.</summary>
    public static void Divider(RectTransform parent, float y)
    {
        var line = Rect("Divider", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(PopupCard.Width - 120f, 4f));
        line.Pivot = new Vector2(0.5f, 0.5f);
        HudWidgets.Panel(line, Color.FromHex("#DCE3EE"), 2);
    }
}
