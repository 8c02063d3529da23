/*
 * Builds the overlay's widget tree under the given parent and stores the pieces the GamePanel
 * works with in the panel's fields. The full-size overlay carries the dim image itself and is the
 * parent of the card, to which the shadow, body, title, picture, rules and button are added in
 * turn. The tree is left inactive, so nothing shows until the object in objTuto is activated. A
 * second call would add another tree and point the panel's fields at it.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using static Cubby.Scenes.Templates.HudWidgets;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The first-level "how to play" overlay: a dimmed screen that takes every press, and a card with the
/// picture, two lines of rules and the button that closes it. The card fits the landscape window too.
/// </summary>
public static class TutorialOverlayTemplate
{
    public static readonly Vector2 CardSize = new(880f, 940f);

    public static void Build(RectTransform parent, GamePanel panel)
    {
        var overlay = RectTransform.Create("Tutorial", parent);
        overlay.Stretch();
        Appear(overlay, Vector2.Zero);
        var dim = overlay.GameObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        // Keeps a press on the dimmed area from also steering the level behind it.
        dim.BlocksWorldInput = true;

        var card = Rect("Card", overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Pivot = new Vector2(0.5f, 0.5f);
        Appear(card, new Vector2(0f, -60f), scaleFrom: 0.7f);
        var shadow = Rect("Card shadow", card, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The opposite insets keep the shadow at the card's size but move it 16 units down. The
        // body is added after it and covers all but that lower strip.
        shadow.Stretch(bottom: -16f, top: 16f);
        HudWidgets.Panel(shadow, HudStyle.Shadow, 60);
        var body = Rect("Card body", card, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        body.Stretch();
        HudWidgets.Panel(body, Color.White, 60);

        var ribbon = Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(600f, 130f));
        HudWidgets.Panel(ribbon, HudStyle.Sky, 44);
        Outlined(Label("Title label", ribbon, "How to play", 70f, Color.White, TextAnchor.MiddleCenter), Color.FromHex("#1F5FA8"));

        // The picture's frame is the picture's shape (3 : 2), so it fills the frame without bars.
        var frame = Rect("Picture frame", card, new Vector2(0.5f, 1f), new Vector2(0f, -125f), new Vector2(740f, 493f));
        HudWidgets.Panel(frame, Color.FromHex("#E9EEF5"), 28);
        // Leaves a rim of the frame visible: (740 - 724) / 2 = 8 units at the sides and (493 -
        // 482) / 2 = 5.5 above and below.
        panel.imgTuto = Picture("Picture", frame, TutorialPictures.Classic, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(724f, 482f));
        panel.sprtTutoClassic = TutorialPictures.Classic;
        panel.sprtTutoHalloween = TutorialPictures.Halloween;

        var rules = Rect("Rules", card, new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(800f, 130f));
        Label("Rules label", rules, "Drag to move and carry boxes.\nHide before the time runs out!", HudStyle.BodySize, HudStyle.Navy, TextAnchor.MiddleCenter);

        var holder = Rect("Close", card, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(460f, 125f));
        // With the pivot on its lower edge, the button spans 45 to 170 units above the card's
        // bottom.
        holder.Pivot = new Vector2(0.5f, 0f);
        var button = Face(holder, HudStyle.Leaf, 52);
        var label = Outlined(Label("Close label", button.Transform, "Got it!", HudStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter), HudStyle.LeafDeep);
        label.EffectDistance = new Vector2(4f, 4f);
        panel.btnCloseTuto = button;

        panel.objTuto = overlay.GameObject;
        overlay.GameObject.SetActive(false);
    }
}
