/*
 * Assembles the win popup on the shared PopupCard frame and hands its parts to the GameWinPopup
 * component. Build creates the frame first, since the helpers need its window as parent, then adds
 * the sections from top to bottom. Reward and Payout write their widgets straight into the popup's
 * fields, while Stage and ClaimButton return their main result for Build to assign. Sections are
 * placed by fixed offsets from the window's centre, so resizing or moving one means checking its
 * neighbours by hand.
 */
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The win card: the player's figure on its stage beside the next free item with its progress bar and unlock
/// button, the level's payout, the video payout, and Next and Home.
/// </summary>
public static class WinPopupTemplate
{
    /// <summary>
    /// The two blocks of the upper row rely on this width: each is 400 wide and centred 225 from
    /// the middle, which leaves a gap of 50 between them and 45 to each side edge.
    /// </summary>
    private const float Width = 940f;
    private const float Height = 1480f;
    private const float BarWidth = 360f;

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<GameWinPopup>(POPUP_NAME.GameWin, "You hid well!", Height, Width);

        popup.playerModelling = Stage(root, window);
        Reward(window, popup);
        Payout(window, popup);
        popup.btnClaimByVideo = ClaimButton(window, popup);
        popup.btnNext = PopupCard.WideButton(window, "Next", "Next", HudStyle.Leaf, -390f);
        // The size is set on the button's parent, the holder that WideButton placed, not on the
        // button itself. The cast needs that parent to be a RectTransform, so a change to the
        // nesting in WideButton would break this line.
        popup.btnHome = PopupCard.WideButton(window, "Home", "Home", HudStyle.Sky, -570f);
        ((RectTransform)popup.btnHome.Transform.Parent!).SizeDelta = new Vector2(PopupCard.ButtonWidth, 130f);
        return root;
    }

    /// <summary>The stage the player's figure cheers on, left of the reward, under three stars.</summary>
    private static PlayerModelling Stage(GameObject root, RectTransform window)
    {
        var stage = Rect("Stage", window, new Vector2(0.5f, 0.5f), new Vector2(-225f, 330f), new Vector2(400f, 440f));
        stage.Pivot = new Vector2(0.5f, 0.5f);
        Panel(stage, HudStyle.Sky.WithAlpha(0.16f), 60);
        // Added before the stars, so that they lie over the picture where the two meet.
        var screen = Rect("Stage picture", stage, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(400f));
        var model = PopupStage.Build(root, screen.GameObject.AddComponent<Image>());
        // Runs from -1 to 1 so that i also gives the side: the stars sit at x -110, 0 and 110 and
        // are named Star 1 to Star 3. The middle one is larger and 20 units higher.
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 120f : 90f;
            var star = Icon($"Star {i + 2}", stage, IconKind.Star, new Vector2(0.5f, 1f), new Vector2(i * 110f, i == 0 ? 10f : -10f), size);
            star.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }

        return model;
    }

    /// <summary>The next free item: its picture, the bar towards it and the video that unlocks it now.</summary>
    private static void Reward(RectTransform window, GameWinPopup popup)
    {
        var block = Rect("Reward", window, new Vector2(0.5f, 0.5f), new Vector2(225f, 330f), new Vector2(400f, 440f));
        block.Pivot = new Vector2(0.5f, 0.5f);
        Panel(block, HudStyle.Orange.WithAlpha(0.16f), 60);
        // The whole block is handed over, so switching this one object hides the picture, bar and
        // unlock button together. The stage does not move to fill the space.
        popup.contentReward = block.GameObject;

        var tile = Rect("Reward tile", block, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(190f));
        Panel(tile, Color.White, 40);
        popup.img_reward = Icon("Reward picture", tile, IconKind.FaceHappy, new Vector2(0.5f, 0.5f), Vector2.Zero, 160f);
        popup.img_reward.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var track = Rect("Progress track", block, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(BarWidth, 54f));
        Panel(track, HudStyle.NavyDeep.WithAlpha(0.25f), 27);
        var fill = RectTransform.Create("Progress fill", track);
        // Inset by 6 on each side, which leaves 348 by 42 units of the 360 by 54 track for the
        // fill.
        fill.Stretch(6f, 6f, 6f, 6f);
        var bar = fill.GameObject.AddComponent<Image>();
        bar.Color = HudStyle.Leaf;
        // The image keeps its full size and FillAmount decides how much of it is drawn from the
        // left: 0 shows an empty track and 0.5 shows 174 of the 348 units.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        popup.img_progress_reward = bar;

        var holder = Rect("Unlock", block, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(330f, 110f));
        var unlock = Face(holder, HudStyle.Orange, 50);
        // The pivot on the left edge makes 18 the gap before the camera, which then ends at 96.
        // The label is stretched from 90, so its text is centred in the space beside the camera,
        // not across the whole button.
        Icon("Unlock video", unlock.Transform, IconKind.VideoCamera, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 78f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        Outlined(Label("Unlock label", unlock.Transform, "Unlock", HudStyle.BodySize + 4f, Color.White, TextAnchor.MiddleCenter), Color.Lerp(HudStyle.Orange, Color.Black, 0.4f))
            .RectTransform.Stretch(left: 90f);
        popup.btnUnlockReward = unlock;
    }

    /// <summary>What Next and Home pay: a coin and "+" the coins.</summary>
    private static void Payout(RectTransform window, GameWinPopup popup)
    {
        var pill = Rect("Payout", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(440f, 120f));
        pill.Pivot = new Vector2(0.5f, 0.5f);
        Panel(pill, HudStyle.Navy.WithAlpha(0.1f), 60);
        popup.imgCurrencyNormal = Icon("Payout coin", pill, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 100f);
        popup.imgCurrencyNormal.RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup.textCurrency = Label("Payout text", pill, "+0", HudStyle.TitleSize + 14f, HudStyle.Navy, TextAnchor.MiddleCenter);
        // The coin spans 30 to 130, so the amount is centred in the 320 units from 120 to the
        // pill's right end, not over the coin.
        popup.textCurrency.RectTransform.Stretch(left: 120f);
    }

    /// <summary>The video payout: the camera, a coin where the flying coins start, and "+" the multiplied coins.</summary>
    private static Button ClaimButton(RectTransform window, GameWinPopup popup)
    {
        var holder = Rect("Claim by video", window, new Vector2(0.5f, 0.5f), new Vector2(0f, -195f), new Vector2(PopupCard.ButtonWidth, PopupCard.ButtonHeight));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var button = Face(holder, HudStyle.Orange, 60);
        Icon("Claim video", button.Transform, IconKind.VideoCamera, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 100f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Comes after the camera, which ends at 36 + 100 = 136, and spans 170 to 260. The text
        // starts at 250, so widening either icon means moving what follows it.
        popup.imgCurrencyVideo = Icon("Claim coin", button.Transform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(170f, 0f), 90f);
        popup.imgCurrencyVideo.RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup.textValueMutipliCurrcency = Outlined(Label("Claim text", button.Transform, "+0", HudStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter), Color.Lerp(HudStyle.Orange, Color.Black, 0.4f));
        popup.textValueMutipliCurrcency.RectTransform.Stretch(left: 250f, right: 30f);
        return button;
    }
}
