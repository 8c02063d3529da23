/*
 * Builds the widgets of the local ad network's full-screen card and bottom banner and hands them
 * to one AdCards component. Build creates that component first, because BuildCard and BuildBanner
 * store in its fields the widgets that it has to reach later. The card and the banner get separate
 * canvases, so each has its own place in the drawing order. Texts that depend on the ad start
 * empty, and nothing here shows, hides or fills a widget.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using OrvSDK.Advertising;
using OrvSDK.Utility;
using static Cubby.Scenes.Templates.HudWidgets;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The local ad network's screens: a full-screen card over everything (the game's own promotion, the close
/// button with its countdown, the rewarded video's bar) and the banner strip along the bottom edge. The
/// card fits the portrait reference, so the landscape window shows it whole too.
/// </summary>
public static class AdCardTemplate
{
    /// <summary>
    /// Must stay above BannerSortOrder, so that an open card also covers the banner strip.
    /// </summary>
    public const int CardSortOrder = 1000;
    public const int BannerSortOrder = 900;
    public const float BannerHeight = 150f;

    /// <summary>
    /// Against the 1080 units of a phone-wide canvas, a width of 940 leaves 70 of backdrop on
    /// either side.
    /// </summary>
    private static readonly Vector2 CardSize = new(940f, 1500f);
    private static readonly Color Backdrop = Color.FromHex("#101826");
    private static readonly Color BarTrack = Color.FromHex("#E3E8F0");

    public static AdCards Build(LocalAdProvider provider)
    {
        var root = new GameObject("AdCards");
        root.AddComponent<DontDestroyOnload>();
        var cards = root.AddComponent<AdCards>();
        cards.provider = provider;
        cards.promotions =
        [
            new AdPromotion("Halloween night!", "Pumpkins, coffins and a hunter in the dark. Hide if you dare.", TutorialPictures.Halloween),
            new AdPromotion("Build your hideout", "Carry the boxes, wall yourself in and outlast the hunter.", TutorialPictures.Classic),
        ];

        BuildCard(cards);
        BuildBanner(cards);
        return cards;
    }

    private static void BuildCard(AdCards cards)
    {
        var canvas = Canvas.Create("Ad card canvas", CardSortOrder);
        canvas.IgnoresBottomInset = true;
        // The canvas is not a child of the AdCards root, so the root's marker does not cover it.
        // Without one of its own it would be lost at a scene change while AdCards kept pointing at
        // it.
        canvas.GameObject.AddComponent<DontDestroyOnload>();
        var screen = RectTransform.Create("Ad card", canvas.RectTransform);
        screen.Stretch();
        var backdrop = screen.GameObject.AddComponent<Image>();
        backdrop.Color = Backdrop;
        // The backdrop stretches over the whole screen, so presses beside the white card do not
        // reach the game behind it.
        backdrop.BlocksWorldInput = true;
        // This is the full-screen parent, not the white panel made next, so switching it takes the
        // backdrop and the panel together.
        cards.card = screen.GameObject;

        var card = Rect("Card", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Pivot = new Vector2(0.5f, 0.5f);
        Panel(card, Color.White, 60);

        var badge = Rect("Ad badge", card, new Vector2(0f, 1f), new Vector2(44f, -44f), new Vector2(130f, 76f));
        Panel(badge, HudStyle.Orange, 30);
        Label("Ad badge label", badge, "AD", 46f, Color.White, TextAnchor.MiddleCenter);

        var closeHolder = Rect("Close", card, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(120f, 120f));
        // The radius of 60 is half the holder's 120, which makes the button a full circle.
        cards.closeButton = Face(closeHolder, HudStyle.Navy, 60, round: true);

        // Locked, the button stays solid (a see-through face would show its base as a pale rim) and only dims.
        cards.closeButton.DisabledTint = new Color(0.8f, 0.8f, 0.8f);
        cards.closeCross = Icon("Close cross", cards.closeButton.Transform, Art.Icons.Icon.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, 70f).GameObject;
        // Shares the button's centre with the cross, so the two would overlap if the cross were
        // visible while this label had text.
        cards.closeLabel = Label("Close countdown", cards.closeButton.Transform, "", 60f, Color.White, TextAnchor.MiddleCenter);

        // The picture's frame is the pictures' shape (3 : 2), so they fill it without bars.
        var frame = Rect("Picture frame", card, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(860f, 573f));
        Panel(frame, Color.FromHex("#E9EEF5"), 28);
        // 840 by 560 is exactly 3 : 2. Centred in the 860 by 573 frame it leaves a rim of 10 at
        // the sides and 6.5 above and below. The classic picture is only the starting one.
        cards.picture = Picture("Picture", frame, TutorialPictures.Classic, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 560f));

        var titleRect = Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(860f, 120f));
        cards.title = Label("Title label", titleRect, "", 84f, HudStyle.Navy, TextAnchor.MiddleCenter);
        var lineRect = Rect("Line", card, new Vector2(0.5f, 1f), new Vector2(0f, -930f), new Vector2(820f, 170f));
        // The only label here that asks for wrapping: a promotion's line may run over several rows
        // within 820 units, while its title should be short enough for one.
        cards.line = Label("Line label", lineRect, "", HudStyle.BodySize, HudStyle.Navy, TextAnchor.UpperCenter, wrap: true);

        var action = Rect("Promotion", card, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 140f));
        // With the pivot on the bottom edge, offsets count upwards from the card's foot: the
        // button spans 250 to 390, and the video bar below it spans 70 to 200, so both can be
        // visible without touching.
        action.Pivot = new Vector2(0.5f, 0f);
        cards.promotionButton = Face(action, HudStyle.Leaf, 56);
        cards.promotionHolder = action;
        Outlined(Label("Promotion label", cards.promotionButton.Transform, "Play now", HudStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter), HudStyle.LeafDeep)
            .EffectDistance = new Vector2(4f, 4f);

        var bar = Rect("Video bar", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(840f, 130f));
        bar.Pivot = new Vector2(0.5f, 0f);
        cards.videoBar = bar.GameObject;
        // The track takes the lowest 44 of the bar's 130 units, which leaves the upper part for
        // the label.
        var track = Rect("Video track", bar, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(840f, 44f));
        track.Pivot = new Vector2(0.5f, 0f);
        Panel(track, BarTrack, 22);
        var fill = RectTransform.Create("Video fill", track);
        // An inset of 6 on each side leaves a fill of 828 by 32 inside the 840 by 44 track, so the
        // track shows as a rim.
        fill.Stretch(6f, 6f, 6f, 6f);
        cards.videoFill = fill.GameObject.AddComponent<Image>();
        cards.videoFill.Color = HudStyle.Sky;
        // A filled image is cut off at its fill amount, so progress moves without resizing the
        // rect.
        cards.videoFill.Type = ImageType.Filled;
        cards.videoFill.FillMethod = FillMethod.Horizontal;
        cards.videoFill.RaycastTarget = false;
        var labelRect = Rect("Video label", bar, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(840f, 70f));
        cards.videoLabel = Label("Video label text", labelRect, "", HudStyle.BodySize, HudStyle.Navy, TextAnchor.MiddleCenter);
    }

    private static void BuildBanner(AdCards cards)
    {
        var canvas = Canvas.Create("Banner canvas", BannerSortOrder);
        canvas.IgnoresBottomInset = true;
        canvas.GameObject.AddComponent<DontDestroyOnload>();
        cards.bannerCanvas = canvas;
        // AdCards gets the same constant that sizes the strip, so the height it works with and the
        // height drawn cannot drift apart.
        cards.bannerHeight = BannerHeight;

        var strip = RectTransform.Create("Banner", canvas.RectTransform);
        strip.AnchorMin = Vector2.Zero;
        // Anchors at both bottom corners with a zero width delta make the strip as wide as the
        // canvas, while its height stays at BannerHeight. On a canvas 1920 wide it measures 1920
        // by 150.
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, BannerHeight);
        strip.AnchoredPosition = Vector2.Zero;
        var back = strip.GameObject.AddComponent<Image>();
        back.Color = HudStyle.NavyDeep;
        cards.banner = strip.GameObject;
        // The button sits on the strip itself, so the full width is its area and not just the
        // middle part.
        cards.bannerButton = strip.GameObject.AddComponent<Button>();

        // The promotion sits in a phone-wide middle, so it reads the same in the landscape window.
        var middle = Rect("Banner middle", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, BannerHeight));
        middle.Pivot = new Vector2(0.5f, 0.5f);
        var badge = Rect("Banner badge", middle, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(90f, 56f));
        badge.Pivot = new Vector2(0f, 0.5f);
        Panel(badge, HudStyle.Orange, 22);
        Label("Banner badge label", badge, "AD", 36f, Color.White, TextAnchor.MiddleCenter);
        // From the left edge of the middle, the badge spans 30 to 120, the hat, centred on 190,
        // spans 138 to 242, and the text runs from 260 to 1040. The hat's offset marks its centre,
        // so a larger icon grows towards both neighbours.
        Icon("Banner hat", middle, Art.Icons.Icon.Hat, new Vector2(0f, 0.5f), new Vector2(190f, 0f), 104f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var text = Rect("Banner text", middle, new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(780f, BannerHeight));
        text.Pivot = new Vector2(0f, 0.5f);
        Label("Banner text label", text, "New hats in the shop!", HudStyle.BannerSize, Color.White, TextAnchor.MiddleLeft);
    }
}
