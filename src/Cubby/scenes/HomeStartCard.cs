/*
 * Builds a small start screen in code: a centred white card holding the title, the next level and
 * a button that leads into the game. Build creates the canvas, hangs the card under it and lets
 * Label make the texts, then ends with a tween that grows the finished card. The level text is
 * read once from the user data, so it shows the value at build time.
 */
using System.Globalization;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI.Drawing;
using Cubby.Engine.UI;
using Cubby.Framework;
using Cubby.UI;

namespace Cubby.Scenes;

/// <summary>
/// What the home scene shows until the home screen with its shop and modes is built: the title, the level to
/// play next and a play button that goes to it.
/// </summary>
public static class HomeStartCard
{
    private static readonly Color Navy = Color.FromHex("#2B3A55");
    private static readonly Color Leaf = Color.FromHex("#5CCB5F");
    private static readonly Color Card = Color.FromHex("#FFFFFF").WithAlpha(0.94f);

    public static Canvas Build()
    {
        var canvas = Canvas.Create("Home");
        var card = RectTransform.Create("Card", canvas.RectTransform);
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(820f, 900f), new Vector2(0.5f, 0.5f));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Sprite = PanelSprites.RoundedRect(64);
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = Card;
        cardImage.RaycastTarget = false;

        Label("Title", card, "Cubby", 190f, Navy, new Vector2(0f, 250f), new Vector2(800f, 240f));
        // Level 0 is shown as the tutorial, and missing user data falls back to that same 0; level
        // 7 reads "Level 7".
        var level = DataManager.Instance?.userData.CurrentLevel ?? 0;
        var levelText = level == 0 ? "Tutorial" : string.Create(CultureInfo.InvariantCulture, $"Level {level}");
        Label("Level", card, levelText, 80f, Navy.WithAlpha(0.75f), new Vector2(0f, 60f), new Vector2(800f, 120f));

        var play = RectTransform.Create("Play", card);
        play.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(560f, 200f), new Vector2(0.5f, 0.5f));
        var playImage = play.GameObject.AddComponent<Image>();
        // The radius is half the button's height of 200, which turns the short ends into half
        // circles.
        playImage.Sprite = PanelSprites.RoundedRect(100);
        playImage.Type = ImageType.Sliced;
        playImage.Color = Leaf;
        Label("Play label", play, "PLAY", 110f, Color.White, Vector2.Zero, new Vector2(560f, 200f));
        var button = play.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(LevelStart.GoToGame);

        // Starts at 85% so the tween has room to grow; OutBack briefly passes full size before
        // settling at 1.
        card.LocalScale = new Vector3(0.85f);
        card.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        return canvas;
    }

    private static void Label(string name, RectTransform parent, string value, float size, Color color, Vector2 position, Vector2 box)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), position, box, new Vector2(0.5f, 0.5f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels take no raycasts, so a press on the word PLAY reaches the button's image
        // underneath.
        text.RaycastTarget = false;
    }
}
