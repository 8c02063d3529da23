using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;
using Cubby.UI;
using static Cubby.Scenes.Templates.HudWidgets;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The scene's overlay: a dim over everything but the loading screen and the ad cards, holding either a
/// spinner with "Loading..." or a card with a notice and its OK button. It starts down.
/// </summary>
public static class OverlayTemplate
{
    /// <summary>Above the popups, so a video asked for from a popup is waited for over it; below the loading screen.</summary>
    public const int SortOrder = 90;

    public const string LoadingMessage = "Loading...";

    private const float SpinSeconds = 0.45f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static OverlayUI Build()
    {
        var canvas = HudWidgets.ScreenCanvas("OverlayCanvas", SortOrder);
        var root = canvas.RectTransform;
        var overlay = root.GameObject.AddComponent<OverlayUI>();

        var dim = RectTransform.Create("Black", root);
        dim.Stretch();
        overlay.imgBlack = dim.GameObject.AddComponent<Image>();
        overlay.imgBlack.Color = HudStyle.Dim;
        overlay.imgBlack.RaycastTarget = true;
        overlay.imgBlack.Enabled = false;

        overlay.textLoading = Loading(root);
        overlay.objNotify = Notice(root, overlay);
        return overlay;
    }

    /// <summary>The loading message, carrying its spinner, so the two come and go as one.</summary>
    private static Text Loading(RectTransform root)
    {
        var rect = Rect("Loading", root, Centre, Vector2.Zero, new Vector2(640f, 340f));
        rect.Pivot = Centre;
        var text = Outlined(rect.GameObject.AddComponent<Text>(), HudStyle.NavyDeep);
        text.Value = LoadingMessage;
        text.FontSize = HudStyle.TitleSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.LowerCenter;
        text.RaycastTarget = false;

        // A dark disc under the spinner keeps it plain over whatever the dim lies on, the yellow character too.
        var disc = Rect("Spinner disc", rect, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(230f));
        disc.Pivot = Centre;
        var discImage = Panel(disc, HudStyle.NavyDeep.WithAlpha(0.95f), 115);
        discImage.Sprite = PanelSprites.Circle;
        discImage.Type = ImageType.Simple;

        var spinner = Picture("Spinner", rect, HudArt.Spinner, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(180f));
        spinner.RectTransform.Pivot = Centre;
        spinner.Color = Palette.PlayerYellow;

        // On real time: the overlay is up while game time may stand still under an ad or a popup.
        spinner.Transform.LocalRotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -HudArt.SpinnerSymmetryDegrees * MathF.PI / 180f), SpinSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true);
        rect.GameObject.SetActive(false);
        return text;
    }

    private static GameObject Notice(RectTransform root, OverlayUI overlay)
    {
        var card = Rect("Notify", root, Centre, Vector2.Zero, new Vector2(PopupCard.Width, 520f));
        card.Pivot = Centre;
        var shadow = Rect("Notify shadow", card, Centre, Vector2.Zero, Vector2.Zero);
        shadow.Stretch(bottom: -18f, top: 18f);
        Panel(shadow, HudStyle.Shadow, 70);
        var face = Rect("Notify card", card, Centre, Vector2.Zero, Vector2.Zero);
        face.Stretch();
        Panel(face, Color.White, 70);

        var message = Rect("Notify message", card, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(PopupCard.Width - 120f, 250f));
        overlay.textNotify = Label("Notify text", message, "", HudStyle.BodySize + 6f, HudStyle.Navy, TextAnchor.MiddleCenter, wrap: true);
        overlay.btnClose = PopupCard.WideButton(card, "Close", "OK", HudStyle.Leaf, -140f);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
