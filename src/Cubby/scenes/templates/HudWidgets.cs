using System.Numerics;
using Cubby.Art.Icons;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;
using Cubby.UI;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The pieces the HUD is made of: rounded panels, labels, icons and buttons that come and go with a motion.
/// A button's face is a child of a holder, so the face squashes under the finger while the holder moves in
/// and out, and the shadow stays put beneath the face.
/// </summary>
public static class HudWidgets
{
    /// <summary>A rect anchored at one point of its parent, with its pivot at that point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size, anchor);
        return rect;
    }

    /// <summary>Makes <paramref name="rect"/> an element that moves in when shown and out when hidden.</summary>
    public static HudAppear Appear(RectTransform rect, Vector2 slideFrom, float scaleFrom = 1f)
    {
        rect.GameObject.AddComponent<CanvasGroup>();
        var appear = rect.GameObject.AddComponent<HudAppear>();
        appear.slideFrom = slideFrom;
        appear.scaleFrom = scaleFrom;
        return appear;
    }

    public static Image Panel(RectTransform rect, Color color, int radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = PanelSprites.RoundedRect(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(string name, Transform parent, Icon icon, Vector2 anchor, Vector2 position, float size) =>
        Picture(name, parent, IconRecipes.Get(icon), anchor, position, new Vector2(size));

    /// <summary>A label filling its parent (inset by the margins), without word wrapping unless asked.</summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAnchor alignment, bool wrap = false)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = wrap;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>White type with a dark rim: readable over the bright floor and the dark Halloween floor alike.</summary>
    public static Text Outlined(Text text, Color rim)
    {
        text.Effect = TextEffect.Outline;
        text.EffectColor = rim;
        text.EffectDistance = new Vector2(5f, 5f);
        return text;
    }

    /// <summary>
    /// A rounded button on a darker base under <paramref name="holder"/>: the face carries the button and
    /// everything drawn on it.
    /// </summary>
    public static Button Face(RectTransform holder, Color color, int radius, bool round = false)
    {
        var shadow = RectTransform.Create($"{holder.Name} base", holder);
        shadow.Stretch(bottom: -12f, top: 12f);
        var shadowImage = Panel(shadow, Color.Lerp(color, Color.Black, 0.25f), radius);
        if (round)
        {
            shadowImage.Sprite = PanelSprites.Circle;
            shadowImage.Type = ImageType.Simple;
        }

        var face = RectTransform.Create($"{holder.Name} face", holder);
        face.Stretch();
        var image = Panel(face, color, radius);
        image.RaycastTarget = true;
        if (round)
        {
            image.Sprite = PanelSprites.Circle;
            image.Type = ImageType.Simple;
        }

        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>Gives <paramref name="rect"/> a landscape place beside its portrait one (its current place).</summary>
    public static WindowShapeLayout Landscape(RectTransform rect, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var layout = rect.GameObject.AddComponent<WindowShapeLayout>();
        layout.portraitPosition = rect.AnchoredPosition;
        layout.portraitScale = rect.LocalScale.X;
        layout.landscapeAnchor = anchor;
        layout.landscapePosition = position;
        layout.landscapeScale = scale;
        return layout;
    }

    /// <summary>
    /// A full-screen canvas that fits its layout to the window's shape and, unless <paramref name="scaled"/> is
    /// false, grows by the player's UI scale.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortOrder = 0, bool scaled = true)
    {
        var canvas = Canvas.Create(name, sortOrder);
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = WindowShapeMatch.Balanced;
        canvas.GameObject.AddComponent<WindowShapeMatch>();
        if (scaled)
        {
            canvas.GameObject.AddComponent<UiScale>();
        }

        return canvas;
    }

    /// <summary>
    /// A rect like <see cref="Rect"/> inside a holder that takes it to its landscape place in a wide window, so
    /// the rect's own motions (in, out, squash) keep working from wherever the holder puts it.
    /// </summary>
    public static RectTransform Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 landscapeAnchor, Vector2 landscapePosition)
    {
        var place = Rect($"{name} place", parent, anchor, position, size);
        Landscape(place, landscapeAnchor, landscapePosition);
        return Rect(name, place, anchor, Vector2.Zero, size);
    }

    /// <summary>
    /// A "no video" cover over a rewarded-video button while none can be played: it swallows the tap, so a
    /// press never promises a reward that cannot come.
    /// </summary>
    public static VideoButtonUI VideoGuard(Button video, int radius, bool round = false)
    {
        var cover = RectTransform.Create("No video", video.Transform);
        cover.Stretch();
        var image = Panel(cover, Color.FromHex("#5A6478").WithAlpha(0.82f), radius);
        if (round)
        {
            image.Sprite = PanelSprites.Circle;
            image.Type = ImageType.Simple;
        }

        image.RaycastTarget = true;

        // On a round button the word sits in the middle, where the circle is wide enough for it.
        var text = Outlined(Label("No video text", cover, "Soon", HudStyle.BodySize, Color.White, round ? TextAnchor.MiddleCenter : TextAnchor.LowerCenter), HudStyle.NavyDeep);
        if (!round)
        {
            text.RectTransform.Stretch(bottom: 14f);
        }

        var guard = video.GameObject.AddComponent<VideoButtonUI>();
        guard.btnVideo = video;
        guard.btnDisable = cover.GameObject.AddComponent<Button>();
        guard.btnDisable.PressScale = 1f;
        return guard;
    }
}
