using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>The level's top bar: the coin counter on the left, the level label in the middle, settings and pause on the right.</summary>
public static class TopBarTemplate
{
    public const float BarHeight = 130f;
    public const float RoundButton = 124f;
    private const int FlyingCoins = 5;

    public static TopUI Build(RectTransform parent)
    {
        var bar = RectTransform.Create("TopUI", parent);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(-2f * HudStyle.Margin, BarHeight);
        bar.AnchoredPosition = new Vector2(0f, -HudStyle.Margin);
        var top = bar.GameObject.AddComponent<TopUI>();

        // Coins: a pill with the coin overlapping its left end.
        var coins = Rect("Coins", bar, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(290f, 100f));
        Appear(coins, new Vector2(0f, 160f));
        var pill = Rect("Coins pill", coins, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pill.Stretch();
        HudWidgets.Panel(pill, HudStyle.Pill, 52);
        top.imgCurrency = Icon("Coin icon", coins, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(0f, 0f), 124f);
        top.imgCurrency.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        top.textCurrency = Label("Coin count", coins, "0", HudStyle.CounterSize, HudStyle.Navy, TextAnchor.MiddleRight);
        top.textCurrency.RectTransform.Stretch(left: 70f, right: 34f);

        var level = Rect("Level", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, BarHeight));
        Appear(level, new Vector2(0f, 160f));
        top.textLevel = Outlined(Label("Level label", level, "Level 1", HudStyle.TitleSize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);

        // The admin entry: the level label itself, unmarked, which a tester knows to tap.
        top.textLevel.RaycastTarget = true;
        top.btnAdmin = top.textLevel.GameObject.AddComponent<Button>();
        top.btnAdmin.PressScale = 1f;
        top.btnAdmin.HoverTint = Color.White;
        top.btnAdmin.Focusable = false;

        for (var i = 0; i < FlyingCoins; i++)
        {
            var coin = Icon($"Flying coin {i}", bar, IconKind.Coin, new Vector2(0f, 0.5f), Vector2.Zero, 96f);
            coin.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            coin.GameObject.SetActive(false);
            top.currencyIcons.Add(coin);
        }

        top.btnPause = Round("Pause", bar, 0f, HudStyle.Orange, IconKind.Pause);
        top.btnSetting = Round("Settings", bar, -(RoundButton + 24f), HudStyle.Sky, IconKind.Gear);

        // The level starts with the settings hidden and the pause at hand.
        top.btnSetting.Transform.Parent!.GameObject.SetActive(false);
        return top;
    }

    private static Button Round(string name, RectTransform bar, float x, Color color, IconKind icon)
    {
        var holder = Rect(name, bar, new Vector2(1f, 0.5f), new Vector2(x, 6f), new Vector2(RoundButton));
        Appear(holder, new Vector2(0f, 160f));
        var button = Face(holder, color, 62, round: true);
        Icon($"{name} icon", button.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 72f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }
}
