/*
 * Builds the loading canvas in code and hands its two live pieces, the canvas object and the fill
 * image, to a LoadingPanel on the caller's object. Each Build call makes a new canvas and panel,
 * and leaves the bar empty.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;
using Cubby.UI;
using static Cubby.Scenes.Templates.HudWidgets;

namespace Cubby.Scenes.Templates;

/// <summary>The loading screen: the sky, the title, a bouncing box and the progress bar, over everything else.</summary>
public static class LoadingScreenTemplate
{
    /// <summary>
    /// Above the overlay's 90, so this screen covers the overlay when both are up.
    /// </summary>
    public const int SortOrder = 100;

    /// <summary>The loading panel under <paramref name="parent"/> with its screen and bar.</summary>
    public static LoadingPanel Build(GameObject parent)
    {
        var canvas = HudWidgets.ScreenCanvas("LoadingCanvas", SortOrder);
        canvas.Transform.SetParent(parent.Transform);
        var root = canvas.RectTransform;
        var sky = root.GameObject.AddComponent<Image>();
        sky.Color = Palette.Sky;
        // The sky takes the presses, so they don't reach the canvases underneath.
        sky.RaycastTarget = true;

        var title = Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(900f, 260f));
        title.Pivot = new Vector2(0.5f, 0.5f);
        Outlined(Label("Title text", title, "Cubby", 220f, Palette.PlayerYellow, TextAnchor.MiddleCenter), HudStyle.NavyDeep).EffectDistance = new Vector2(10f, 10f);

        var track = Rect("Bar", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(760f, 64f));
        track.Pivot = new Vector2(0.5f, 0.5f);
        Panel(track, HudStyle.NavyDeep.WithAlpha(0.35f), 32);
        var fill = RectTransform.Create("Bar fill", track);
        // The inset of 8 leaves 744 by 48 of the 760 by 64 track; radius 24 is half of 48, as the
        // track's 32 is half of 64, so both have fully round ends.
        fill.Stretch(left: 8f, bottom: 8f, right: 8f, top: 8f);
        var bar = fill.GameObject.AddComponent<Image>();
        bar.Sprite = PanelSprites.RoundedRect(24);
        // As a horizontally filled image, FillAmount sets the share of the width drawn: 0.5 would
        // show 372 of 744.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = HudStyle.Leaf;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        var caption = Rect("Caption", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(760f, 80f));
        caption.Pivot = new Vector2(0.5f, 0.5f);
        Outlined(Label("Caption text", caption, "Loading...", HudStyle.BodySize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);

        var panel = parent.AddComponent<LoadingPanel>();
        panel.canvas = canvas.GameObject;
        panel.progressbar = bar;
        return panel;
    }
}
