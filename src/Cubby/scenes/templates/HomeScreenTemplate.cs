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
/// The home screen's canvas over its stage: the top bar (coins and level), the title, settings at the top
/// right, the shop and the coins-for-a-video button at the sides of the character, and the play button or
/// buttons at the bottom.
/// </summary>
public static class HomeScreenTemplate
{
    public static readonly Color Pumpkin = Color.FromHex("#8E5BD8");

    private const float SideButton = 210f;
    private const float SideY = 560f;
    private const float PlayBottom = 190f;

    public static HomePanel Build()
    {
        // The UI scale is for the HUD and the popups: the home screen's large buttons already fill its window,
        // and grown they run off its top in a wide window.
        var canvas = HudWidgets.ScreenCanvas("Home", scaled: false);
        var root = canvas.RectTransform;

        TopBarTemplate.Build(root);

        var panelRect = RectTransform.Create("HomePanel", root);
        panelRect.Stretch();
        Title(panelRect);

        // The panel is added last so that its creation finds every button it wires.
        var setting = Setting(panelRect);
        var skin = Side(panelRect, "Shop", new Vector2(0f, 0f), HudStyle.Sky, IconKind.Hat, "Shop");
        var (video, videoText) = Video(panelRect);
        // In a wide window the play buttons go to the bottom corners, leaving the stage in view.
        var play = Play(panelRect, "Play", "PLAY", HudStyle.Leaf, new Vector2(0f, PlayBottom), new Vector2(620f, 200f), HudStyle.ButtonSize + 30f);
        Landscape((RectTransform)play.Transform, new Vector2(1f, 0f), new Vector2(-(HudStyle.Margin + 40f), HudStyle.Margin + 40f));
        var classic = Play(panelRect, "Play classic", "PLAY", HudStyle.Leaf, new Vector2(-245f, PlayBottom), new Vector2(440f, 190f), HudStyle.ButtonSize + 20f);
        Landscape((RectTransform)classic.Transform, new Vector2(0f, 0f), new Vector2(HudStyle.Margin + 40f, HudStyle.Margin + 40f));
        var halloween = Play(panelRect, "Play Halloween", "SPOOKY", Pumpkin, new Vector2(245f, PlayBottom), new Vector2(440f, 190f), HudStyle.ButtonSize + 4f);
        Landscape((RectTransform)halloween.Transform, new Vector2(1f, 0f), new Vector2(-(HudStyle.Margin + 40f), HudStyle.Margin + 40f));

        var panel = panelRect.GameObject.AddComponent<HomePanel>();
        panel.btnSetting = setting;
        panel.btnSkin = skin;
        panel.btnVideo = video;
        panel.textCurrencyAds = videoText;
        panel.btnPlay = play;
        panel.btnPlayClassic = classic;
        panel.btnPlayHalloween = halloween;
        return panel;
    }

    private static void Title(RectTransform parent)
    {
        var place = Rect("Title place", parent, new Vector2(0.5f, 1f), new Vector2(0f, -(HudStyle.Margin + TopBarTemplate.BarHeight + 30f)), new Vector2(760f, 230f));
        Landscape(place, new Vector2(0.5f, 1f), new Vector2(0f, -(HudStyle.Margin + TopBarTemplate.BarHeight)), 0.62f);
        var title = Rect("Title", place, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 230f));
        title.Pivot = new Vector2(0.5f, 0.5f);
        var text = Outlined(Label("Title text", title, "Cubby", 200f, Palette.PlayerYellow, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        text.EffectDistance = new Vector2(9f, 9f);
        title.LocalScale = new Vector3(0.9f);
        title.ScaleTo(Vector3.One, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private static Button Setting(RectTransform parent)
    {
        var holder = Rect("Settings", parent, new Vector2(1f, 1f), new Vector2(-(HudStyle.Margin + 4f), -(HudStyle.Margin + 3f)), new Vector2(TopBarTemplate.RoundButton));
        var button = Face(holder, HudStyle.Sky, 62, round: true);
        Icon("Settings icon", button.Transform, IconKind.Gear, new Vector2(0.5f, 0.5f), Vector2.Zero, 72f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    private static Button Side(RectTransform parent, string name, Vector2 anchor, Color color, IconKind icon, string caption)
    {
        var x = anchor.X == 0f ? HudStyle.Margin + 20f : -(HudStyle.Margin + 20f);
        var holder = Rect(name, parent, anchor, new Vector2(x, SideY), new Vector2(SideButton, SideButton + 70f));
        var faceHolder = Rect($"{name} button", holder, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SideButton));
        var button = Face(faceHolder, color, 60);
        Icon($"{name} icon", button.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 140f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var label = Rect($"{name} caption", holder, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(SideButton + 60f, 70f));
        Outlined(Label($"{name} caption text", label, caption, HudStyle.BodySize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        return button;
    }

    private static (Button Button, Text Text) Video(RectTransform parent)
    {
        var button = Side(parent, "Video", new Vector2(1f, 0f), HudStyle.Orange, IconKind.VideoCamera, "");
        var caption = button.Transform.Parent!.Parent!.Find("Video caption")!;
        var pill = Rect("Video reward", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 76f));
        Panel(pill, HudStyle.Pill, 38);
        Icon("Video reward coin", pill, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), 86f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Label("Video reward text", pill, "+0", HudStyle.BodySize + 4f, HudStyle.Navy, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(left: 70f);
        VideoGuard(button, 60);
        return (button, text);
    }

    /// <summary>
    /// A breathing play button. The button sits on the holder, with the face as its graphic, so that hiding
    /// the button (one mode or two) takes its base along.
    /// </summary>
    private static Button Play(RectTransform parent, string name, string label, Color color, Vector2 position, Vector2 size, float type)
    {
        var holder = Rect(name, parent, new Vector2(0.5f, 0f), position, size);
        holder.Pivot = new Vector2(0.5f, 0f);
        var breath = Rect($"{name} breath", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        breath.Stretch();
        breath.ScaleTo(new Vector3(1.04f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var face = Face(breath, color, 80);
        var graphic = face.TargetGraphic;
        Objects.Destroy(face);
        Outlined(Label($"{name} label", face.Transform, label, type, Color.White, TextAnchor.MiddleCenter), Color.Lerp(color, Color.Black, 0.45f));
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = graphic;
        return button;
    }
}
