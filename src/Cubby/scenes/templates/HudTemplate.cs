using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The in-level HUD of the "Game" scene on one canvas: the top bar, then the game panel with the countdown
/// under the bar, the key slot, the tutorial prompts and notices, the drag hint, the start, skip and hint
/// buttons along the bottom, and the tutorial overlay over everything.
/// </summary>
public static class HudTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 FromBelow = new(0f, -320f);
    private static readonly Vector2 FromAbove = new(0f, 200f);

    private const float StartBottom = 150f;
    /// <summary>The start button's height and the gap above it, which the drag hint drops by when play begins.</summary>
    private const float StartHeight = 190f;

    /// <summary>Where the prompts and notices hang, from the top: under the countdown.</summary>
    private const float PromptTop = HudStyle.Margin + TopBarTemplate.BarHeight + 170f;

    private static readonly Vector2 BannerSize = new(960f, 124f);

    /// <summary>
    /// In a wide window the prompts and notices wrap into the right-hand column, between pause and start:
    /// hung under the countdown they lay across the arena the camera frames round the player.
    /// </summary>
    private static readonly Vector2 BannerSizeInLandscape = new(580f, 210f);

    private static readonly Vector2 BannerPlaceInLandscape = new(-HudStyle.Margin, 80f);

    /// <summary>The countdown's top in a wide window: under the coins and the level label, in the left-hand column.</summary>
    private const float TimerTopInLandscape = HudStyle.Margin + TopBarTemplate.BarHeight + 180f;

    private const float TimerHeight = 112f;
    private const float TimerWidth = 330f;
    private const float KeySize = 130f;

    /// <summary>Puts the HUD into the scene being built; returns its canvas.</summary>
    public static Canvas Build()
    {
        var canvas = HudWidgets.ScreenCanvas("HUD");
        var root = canvas.RectTransform;

        TopBarTemplate.Build(root, inLevel: true);

        var panelRect = RectTransform.Create("GamePanel", root);
        panelRect.Stretch();
        var panel = panelRect.GameObject.AddComponent<GamePanel>();
        panelRect.GameObject.AddComponent<HintRevealKey>();
        panel.tapPanel = DragHint(panelRect);
        panel.txt_Time = Timer(panelRect);
        KeySlot(panelRect, panel);
        panel.txt_MoveBox = Prompt(panelRect, "Move box", "Walk into the box to pick it up");
        panel.txt_Push = Prompt(panelRect, "Push", "Carry it onto the glowing mark");
        panel.txt_Done = Prompt(panelRect, "Done", "Well done! Now hide!");
        panel.textNotify = Notice(panelRect);
        panel.btnHint = Hint(panelRect);
        panel.btnSkip = Skip(panelRect);
        panel.btnStart = Start(panelRect);
        TutorialOverlayTemplate.Build(panelRect, panel);
        return canvas;
    }

    private static Text Timer(RectTransform parent)
    {
        // In a wide window the countdown moves to the left, under the coins and the key, off the arena's far side.
        var timer = Placed("Timer", parent, new Vector2(0.5f, 1f), new Vector2(0f, -(HudStyle.Margin + TopBarTemplate.BarHeight + 24f)), new Vector2(TimerWidth, TimerHeight),
            new Vector2(0f, 1f), new Vector2(HudStyle.Margin + 20f, -TimerTopInLandscape));
        Appear(timer, FromAbove);
        HudWidgets.Panel(timer, HudStyle.Pill, 56);
        var watch = Picture("Stopwatch", timer, HudArt.Stopwatch, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(74f));
        watch.RectTransform.Pivot = Centre;
        watch.Color = HudStyle.Orange;
        var text = Label("Time", timer, "00:00", 70f, HudStyle.Navy, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(left: 110f, right: 24f);
        return text;
    }

    private static void KeySlot(RectTransform parent, GamePanel panel)
    {
        // In a wide window the level label takes the key's place under the coins, so the key sits beside the countdown.
        var slot = Placed("Key", parent, new Vector2(0f, 1f), new Vector2(HudStyle.Margin + 20f, -(HudStyle.Margin + TopBarTemplate.BarHeight + 30f)), new Vector2(KeySize),
            new Vector2(0f, 1f), new Vector2(HudStyle.Margin + 40f + TimerWidth, -(TimerTopInLandscape + ((TimerHeight - KeySize) / 2f))));
        Appear(slot, Vector2.Zero, scaleFrom: 0.3f);
        var glow = Picture("Key glow", slot, HudArt.Glow, Centre, Vector2.Zero, new Vector2(130f));
        glow.RectTransform.Pivot = Centre;
        glow.Color = Color.FromHex("#FFF3B0");
        panel.outLineKey = glow;
        panel.imgKey = Icon("Key icon", slot, IconKind.Key, Centre, Vector2.Zero, 104f);
        panel.imgKey.RectTransform.Pivot = Centre;
        panel.imgKey.Color = GamePanel.KeyMissingColor;
        slot.GameObject.SetActive(false);
    }

    /// <summary>A tutorial prompt in a dark banner under the countdown; the level manager switches them.</summary>
    private static GameObject Prompt(RectTransform parent, string name, string message)
    {
        var banner = Banner($"Prompt {name}", parent);
        Appear(banner, Vector2.Zero, scaleFrom: 0.8f);
        HudWidgets.Panel(banner, HudStyle.Banner, 40);
        var hand = Icon("Hand", banner, IconKind.Hand, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 92f);
        hand.RectTransform.Pivot = Centre;
        var text = Label("Message", banner, message, HudStyle.BannerSize, Color.White, TextAnchor.MiddleCenter, wrap: true);
        text.RectTransform.Stretch(left: 120f, right: 30f);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>
    /// A notice in the prompts' place under the countdown: notices come in generated levels and prompts only
    /// in the tutorial, so they never meet.
    /// </summary>
    private static Text Notice(RectTransform parent)
    {
        var toast = Banner("Notice", parent);
        Appear(toast, Vector2.Zero, scaleFrom: 0.6f);
        HudWidgets.Panel(toast, HudStyle.Banner, 44);
        var icon = Icon("Notice key", toast, IconKind.Key, new Vector2(0f, 0.5f), new Vector2(76f, 0f), 92f);
        icon.RectTransform.Pivot = Centre;
        var text = Label("Notice text", toast, "", HudStyle.BannerSize, Color.White, TextAnchor.MiddleCenter, wrap: true);
        text.RectTransform.Stretch(left: 125f, right: 35f);
        toast.GameObject.SetActive(false);
        return text;
    }

    /// <summary>A banner's rect, filling a place that is wide under the countdown in portrait and a wrapped column in landscape.</summary>
    private static RectTransform Banner(string name, RectTransform parent)
    {
        var place = Rect($"{name} place", parent, new Vector2(0.5f, 1f), new Vector2(0f, -PromptTop), BannerSize);
        Landscape(place, new Vector2(1f, 0.5f), BannerPlaceInLandscape).landscapeSize = BannerSizeInLandscape;
        var banner = RectTransform.Create(name, place);
        banner.Stretch();
        banner.Pivot = Centre;
        return banner;
    }

    /// <summary>The tap panel: a hand swaying over "Drag to move", above the start button and then in its place.</summary>
    private static GameObject DragHint(RectTransform parent)
    {
        var hint = Placed("DragHint", parent, new Vector2(0.5f, 0f), new Vector2(0f, StartBottom), new Vector2(560f, 420f),
            new Vector2(0f, 0f), new Vector2(HudStyle.Margin + 190f, 0f));
        Appear(hint, Vector2.Zero);
        var content = Rect("Hint content", hint, new Vector2(0.5f, 0f), new Vector2(0f, StartHeight), new Vector2(560f, 220f));
        var hand = Icon("Hand", content, IconKind.Hand, new Vector2(0.5f, 1f), new Vector2(0f, -70f), 140f);
        hand.RectTransform.Pivot = Centre;
        var caption = Rect("Caption", content, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 80f));
        Outlined(Label("Caption label", caption, "Drag to move", HudStyle.BannerSize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        var drag = hint.GameObject.AddComponent<DragHint>();
        drag.hand = hand.RectTransform;
        drag.content = content;
        drag.playDrop = StartHeight;
        return hint.GameObject;
    }

    private static Button Start(RectTransform parent)
    {
        // In a wide window the start button waits in the corner where skip will be, clear of the arena's near wall.
        var holder = Placed("Start", parent, new Vector2(0.5f, 0f), new Vector2(0f, StartBottom), new Vector2(520f, 170f),
            new Vector2(1f, 0f), new Vector2(-HudStyle.Margin, HudStyle.Margin + 20f));
        Appear(holder, FromBelow);

        // A slow breath draws the eye to the one thing to press; the squash stays on the face below it.
        var breath = RectTransform.Create("Start breath", holder);
        breath.Stretch();
        breath.ScaleTo(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var button = Face(breath, HudStyle.Leaf, 60);
        var glyph = Picture("Start glyph", button.Transform, HudArt.Play, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(76f));
        glyph.RectTransform.Pivot = Centre;
        var label = Outlined(Label("Start label", button.Transform, "START", 92f, Color.White, TextAnchor.MiddleCenter), HudStyle.LeafDeep);
        label.RectTransform.Stretch(left: 120f, right: 40f);
        return button;
    }

    private static Button Skip(RectTransform parent)
    {
        // Narrow enough to leave the drag hint clear once it has dropped between the skip and hint buttons.
        var holder = Rect("Skip", parent, new Vector2(1f, 0f), new Vector2(-HudStyle.Margin, StartBottom), new Vector2(300f, 140f));
        Appear(holder, FromBelow);
        var button = Face(holder, HudStyle.Orange, 52);
        var label = Outlined(Label("Skip label", button.Transform, "SKIP", 68f, Color.White, TextAnchor.MiddleCenter), Color.FromHex("#C96F12"));
        label.RectTransform.Stretch(left: 20f, right: 90f);
        var glyph = Picture("Skip glyph", button.Transform, HudArt.FastForward, new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(64f));
        glyph.RectTransform.Pivot = Centre;
        holder.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The hint button: a bulb over a video badge, covered while no video can be played. It is there from the
    /// start; the panel's hint rules only ever take it away.
    /// </summary>
    private static Button Hint(RectTransform parent)
    {
        var holder = Rect("Hint", parent, new Vector2(0f, 0f), new Vector2(HudStyle.Margin, StartBottom), new Vector2(190f));
        Appear(holder, FromBelow);
        var button = Face(holder, HudStyle.Sky, 95, round: true);
        var bulb = Icon("Hint bulb", button.Transform, IconKind.HintBulb, Centre, new Vector2(0f, 8f), 130f);
        bulb.RectTransform.Pivot = Centre;
        var badge = Icon("Hint video", button.Transform, IconKind.VideoCamera, new Vector2(1f, 0f), new Vector2(-10f, 10f), 76f);
        badge.RectTransform.Pivot = Centre;
        VideoGuard(button, 95, round: true);
        return button;
    }
}
