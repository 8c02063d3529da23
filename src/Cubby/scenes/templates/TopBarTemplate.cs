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
    private const float CoinsLeft = 50f;
    private const float CoinsWidth = 290f;
    private const float CoinsRight = CoinsLeft + CoinsWidth;
    private const float RoundGap = 24f;
    private const float LevelWidth = 340f;

    /// <summary>In a wide window the level label is centred under the coin pill.</summary>
    private const float LevelLeftInLandscape = CoinsLeft + (CoinsWidth / 2f) - (LevelWidth / 2f);

    /// <summary>
    /// The bar under <paramref name="parent"/>. A level's bar (<paramref name="inLevel"/>) moves to the top-left
    /// corner in a wide window, where the arena leaves room; the home screen keeps its title's bar as it is.
    /// </summary>
    public static TopUI Build(RectTransform parent, bool inLevel = false)
    {
        var bar = RectTransform.Create("TopUI", parent);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(-2f * HudStyle.Margin, BarHeight);
        bar.AnchoredPosition = new Vector2(0f, -HudStyle.Margin);
        var top = bar.GameObject.AddComponent<TopUI>();

        // Coins: a pill with the coin overlapping its left end.
        var coins = Rect("Coins", bar, new Vector2(0f, 0.5f), new Vector2(CoinsLeft, 0f), new Vector2(CoinsWidth, 100f));
        Appear(coins, new Vector2(0f, 160f));
        var pill = Rect("Coins pill", coins, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pill.Stretch();
        HudWidgets.Panel(pill, HudStyle.Pill, 52);
        top.imgCurrency = Icon("Coin icon", coins, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(0f, 0f), 124f);
        top.imgCurrency.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        top.textCurrency = Label("Coin count", coins, "0", HudStyle.CounterSize, HudStyle.Navy, TextAnchor.MiddleRight);
        top.textCurrency.RectTransform.Stretch(left: 70f, right: 34f);

        // In a wide window the label goes under the coins: the middle of the top edge is where the arena's far
        // side, and the hunter, show.
        var level = Place("Level", bar, inLevel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LevelWidth, BarHeight),
            new Vector2(0f, 0.5f), new Vector2(LevelLeftInLandscape, -BarHeight));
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

        // In a wide window pause and settings follow the coins at the top left, off the corner where the
        // arena's far side (and often the hunter) shows.
        top.btnPause = Round("Pause", bar, inLevel, 0f, CoinsRight + RoundGap, HudStyle.Orange, IconKind.Pause);
        top.btnSetting = Round("Settings", bar, inLevel, -(RoundButton + RoundGap), CoinsRight + RoundButton + (2f * RoundGap), HudStyle.Sky, IconKind.Gear);

        // The level starts with the settings hidden and the pause at hand.
        top.btnSetting.Transform.Parent!.GameObject.SetActive(false);
        return top;
    }

    private static Button Round(string name, RectTransform bar, bool inLevel, float x, float landscapeX, Color color, IconKind icon)
    {
        var holder = Place(name, bar, inLevel, new Vector2(1f, 0.5f), new Vector2(x, 6f), new Vector2(RoundButton), new Vector2(0f, 0.5f), new Vector2(landscapeX, 6f));
        Appear(holder, new Vector2(0f, 160f));
        var button = Face(holder, color, 62, round: true);
        Icon($"{name} icon", button.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 72f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    /// <summary>A rect with a landscape place of its own in a level's bar; fixed in the home screen's.</summary>
    private static RectTransform Place(string name, RectTransform bar, bool inLevel, Vector2 anchor, Vector2 position, Vector2 size, Vector2 landscapeAnchor, Vector2 landscapePosition) =>
        inLevel ? Placed(name, bar, anchor, position, size, landscapeAnchor, landscapePosition) : Rect(name, bar, anchor, position, size);
}
