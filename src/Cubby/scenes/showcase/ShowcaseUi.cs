/*
 * Puts together a demonstration screen from code-drawn panels, icons and labels, with looping
 * music behind it. Build makes the canvas and the music source, then the popup, then the top bar,
 * whose settings and pause buttons receive a callback that replays the popup through ShowPopup.
 * The popup window and its fill image are the state that callback shares with Build. Panel, Icon,
 * Label and RoundButton are the placing helpers; they differ in the pivot they use, which decides
 * what a position means. The timer runs on its own endless tween and isn't touched by a replay.
 */
using System.Globalization;
using System.Numerics;
using Cubby.Art.Audio;
using Cubby.Art.Icons;
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Scenes.Showcase;

/// <summary>
/// A screen that shows the UI toolkit at work: a top bar (coins, a timer with a radial ring, settings,
/// pause and music buttons) and a popup that scales in with a punch while its progress bar fills. The
/// buttons work: settings and pause replay the popup, music switches the home loop on and off.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>
    /// ShowPopup tags its sequence with this id and kills by it, so a replay finds the sequence
    /// still running from the last one.
    /// </summary>
    private const string PopupTweenId = "showcase-popup";
    private static readonly Color Navy = Color.FromHex("#2B3A55");
    private static readonly Color Sky = Color.FromHex("#4FA3F7");
    private static readonly Color Orange = Color.FromHex("#FFA53B");
    private static readonly Color Leaf = Color.FromHex("#5CCB5F");
    private static readonly Color Pill = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    private static readonly Color Track = Color.FromHex("#E3E8F0");
    private static readonly Color Shadow = Color.FromHex("#000000").WithAlpha(0.18f);

    public static Canvas Build()
    {
        var canvas = Canvas.Create("Showcase UI");
        var music = canvas.GameObject.AddComponent<AudioSource>();
        music.PlayOnStart = false;
        music.Loop = true;
        music.Volume = 0.6f;
        music.Clip = ClipRecipes.HomeMusic;
        music.Play();

        var popup = BuildPopup(canvas.RectTransform, out var fill);
        // The callback captures popup and fill, so the popup is built first. That also makes the
        // bar the later sibling, which draws over the popup.
        BuildTopBar(canvas.RectTransform, music, () => ShowPopup(popup, fill));
        ShowPopup(popup, fill);
        return canvas;
    }

    private static void BuildTopBar(RectTransform canvas, AudioSource music, Action replay)
    {
        var bar = RectTransform.Create("Top bar", canvas);
        // The anchors span the canvas's top edge, so the width is relative: -64 leaves 32 units
        // free on each side. With the pivot at the top, -40 is the gap above the bar.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(-64f, 150f);
        bar.AnchoredPosition = new Vector2(0f, -40f);

        // Coins: a pill with the coin icon overlapping its left end.
        var coins = Panel("Coins", bar, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(320f, 100f), Pill, 50);
        Icon("Coin icon", coins.RectTransform, Art.Icons.Icon.Coin, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), 124f);
        var coinText = Label("Coin count", coins.RectTransform, "1,250", 60f, Navy, TextAnchor.MiddleRight);
        // Replaces Label's full stretch. The coin is centred at -10 and 124 wide, so it reaches x
        // = 52, and the text area starts clear of it at 100.
        coinText.RectTransform.Stretch(left: 100f, right: 30f);

        // The timer: a pill with a radial ring that empties as the level's time runs out.
        // The timer hangs under the bar's middle, where the eye goes during a level.
        var timer = Panel("Timer", bar, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(260f, 100f), Pill, 50);
        // Panel used the bottom anchor as the pivot too; moving the pivot to the top makes the
        // pill hang with its upper edge 30 below the bar.
        timer.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Icon is used here for its placing; its coin picture is replaced by the ring on the next
        // line.
        var ring = Icon("Timer ring", timer.RectTransform, Art.Icons.Icon.Coin, new Vector2(0f, 0.5f), new Vector2(55f, 0f), 76f);
        ring.Sprite = RingSprite();
        ring.Color = Orange;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        var timeText = Label("Time", timer.RectTransform, "1:30", 58f, Navy, TextAnchor.MiddleCenter);
        timeText.RectTransform.Stretch(left: 90f, right: 10f);
        timeText.Wrap = false;
        var seconds = 90f;
        // The whole second now on display; the tween compares against it so the text is rebuilt
        // once a second and not on each update.
        var shown = 90;
        Tween.To(() => seconds, v =>
        {
            seconds = v;
            ring.FillAmount = v / 90f;
            // Rounding up keeps a second on display until it has fully passed: 89.2 still shows
            // 1:30, 59.5 shows 1:00, and 0:00 appears only at the very end.
            var whole = (int)MathF.Ceiling(v);
            if (whole != shown)
            {
                shown = whole;
                timeText.Value = string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
            }
        }, 0f, 90f).SetEase(Ease.Linear).SetLoops(-1);

        // Offsets run from the bar's right edge to each button's right edge. Steps of 135 with
        // buttons 116 wide leave gaps of 19.
        RoundButton("Settings", bar, -290f, Sky, Art.Icons.Icon.Gear, out _).OnClick.AddListener(replay);
        RoundButton("Pause", bar, -155f, Orange, Art.Icons.Icon.Pause, out _).OnClick.AddListener(replay);
        var musicButton = RoundButton("Music", bar, -20f, Leaf, Art.Icons.Icon.MusicOn, out var musicGlyph);
        musicButton.OnClick.AddListener(() =>
        {
            // The state wanted after this press, taken from what the source is doing now; it picks
            // both the action and the glyph.
            var on = !music.IsPlaying;
            if (on)
            {
                music.UnPause();
                // UnPause resumes a paused clip where it stopped. If the source still isn't
                // playing, there was nothing to resume, so the clip is started with Play.
                if (!music.IsPlaying)
                {
                    music.Play();
                }
            }
            else
            {
                music.Pause();
            }

            musicGlyph.Sprite = IconRecipes.Get(on ? Art.Icons.Icon.MusicOn : Art.Icons.Icon.MusicOff);
        });
    }

    /// <summary>
    /// Returns the window that holds the popup's parts, so scaling that one transform moves them
    /// together; the fill image goes out separately because ShowPopup animates it.
    /// </summary>
    private static RectTransform BuildPopup(RectTransform canvas, out Image fill)
    {
        var window = RectTransform.Create("Popup window", canvas);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(860f, 760f));
        var shadow = Panel("Shadow", window, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(860f, 760f), Shadow, 56);
        // Equal and opposite insets keep the body's size and shift the shadow 14 units down.
        shadow.RectTransform.Stretch(bottom: -14f, top: 14f);
        var body = Panel("Body", window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 760f), Color.White, 56);
        body.RectTransform.Stretch();

        var ribbon = Panel("Ribbon", window, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(620f, 140f), Sky, 40);
        // A centred pivot lets the ribbon straddle the window's top edge: its centre is 10 above,
        // so of its 140 units 80 stand out and 60 overlap.
        ribbon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var title = Label("Title", ribbon.RectTransform, "Level 3", 76f, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.Stretch();
        title.Effect = TextEffect.Outline;
        title.EffectColor = Color.FromHex("#1F5FA8");
        title.EffectDistance = new Vector2(4f, 4f);

        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the stars sit at x = -190, 0 and 190; the middle one is larger and
            // 30 higher, and the rotations below are 12, 0 and -12 degrees.
            var star = Icon($"Star {i + 1}", window, Art.Icons.Icon.Star, new Vector2(0.5f, 1f), new Vector2((i - 1) * 190f, i == 1 ? -200f : -230f), i == 1 ? 200f : 160f);
            star.Transform.LocalRotation = Rotations.Euler(0f, 0f, (1 - i) * 12f);
        }

        var caption = Label("Caption", window, "Hide well!", 64f, Navy, TextAnchor.MiddleCenter);
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(760f, 90f));

        // The progress bar: a track and a fill that is its own size, so the round ends stay round.
        var track = RectTransform.Create("Progress track", window);
        track.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(700f, 64f));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = PanelSprites.RoundedRect(32);
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = Track;
        var fillRect = RectTransform.Create("Progress fill", track);
        fillRect.Stretch(6f, 6f, 6f, 6f);
        fill = fillRect.GameObject.AddComponent<Image>();
        // The sprite matches the fill's rectangle: the 700 by 64 track less 6 on each side gives
        // 688 by 52. Change the track, the inset and these numbers together.
        fill.Sprite = PillSprite(688, 52);
        fill.Color = Leaf;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        // Shadows are earlier siblings, so they draw underneath and stay put while the face is pressed.
        var claimHolder = RectTransform.Create("Claim holder", window);
        claimHolder.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(540f, 140f), new Vector2(0.5f, 0f));
        var claimShadow = Panel("Claim shadow", claimHolder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.FromHex("#3E9B41"), 48);
        claimShadow.RectTransform.Stretch(bottom: -12f, top: 12f);
        var claim = RectTransform.Create("Claim", claimHolder);
        claim.Stretch();
        var claimImage = claim.GameObject.AddComponent<Image>();
        claimImage.Sprite = PanelSprites.RoundedRect(48);
        claimImage.Type = ImageType.Sliced;
        claimImage.Color = Leaf;
        claim.GameObject.AddComponent<Button>();
        var claimText = Label("Claim label", claim, "Claim +50", 60f, Color.White, TextAnchor.MiddleCenter);
        // The coin is centred at 78 and 96 wide, so it ends at 126, just before the text area
        // begins.
        claimText.RectTransform.Stretch(left: 130f, right: 30f);
        claimText.Effect = TextEffect.Shadow;
        claimText.EffectColor = Color.FromHex("#2E7D32").WithAlpha(0.8f);
        Icon("Claim coin", claim, Art.Icons.Icon.Coin, new Vector2(0f, 0.5f), new Vector2(78f, 4f), 96f);
        return window;
    }

    private static void ShowPopup(RectTransform window, Image fill)
    {
        // Comes before the resets, since a sequence still running would write its own scale and
        // fill over them.
        Tween.Kill(PopupTweenId);
        window.LocalScale = Vector3.Zero;
        fill.FillAmount = 0f;
        // The window grows from 0 to 0.3 s, then the punch shakes it until 0.75 s. The fill is
        // inserted at 0.35 s, so it overlaps the punch and reaches 72% at 1.45 s.
        Sequence.Create()
            .Append(window.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(window.Transform.PunchScale(new Vector3(0.08f, 0.08f, 0f), 0.45f, 4, 0.7f))
            .Insert(0.35f, fill.FillTo(0.72f, 1.1f).SetEase(Ease.OutCubic))
            .SetUpdate(true)
            .SetId(PopupTweenId);
        AudioSystem.Current.Backend.PlayOneShot(ClipRecipes.Pop, 0.8f, 1f);
    }

    /// <summary>
    /// Builds a holder with two children, a darker disc 8 units lower and the coloured face. Only
    /// the face carries the Button, and the glyph is handed out so a caller can swap its sprite, as
    /// the music button does.
    /// </summary>
    private static Button RoundButton(string name, RectTransform bar, float x, Color color, Icon icon, out Image glyph)
    {
        var holder = RectTransform.Create($"{name} holder", bar);
        holder.Place(new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(116f, 116f), new Vector2(1f, 0.5f));
        var shade = RectTransform.Create($"{name} shadow", holder);
        shade.Stretch(bottom: -8f, top: 8f);
        var shadeImage = shade.GameObject.AddComponent<Image>();
        shadeImage.Sprite = PanelSprites.Circle;
        shadeImage.Color = Color.Lerp(color, Color.Black, 0.25f);
        shadeImage.RaycastTarget = false;
        var rect = RectTransform.Create(name, holder);
        rect.Stretch();
        var disc = rect.GameObject.AddComponent<Image>();
        disc.Sprite = PanelSprites.Circle;
        disc.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        glyph = Icon($"{name} icon", rect, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 70f);
        return button;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so position is the offset between matching points of parent
    /// and panel: with (0, 0.5), from left edge to left edge. Callers wanting another pivot set it
    /// afterwards.
    /// </summary>
    private static Image Panel(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size, anchor);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = PanelSprites.RoundedRect(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Unlike Panel, the pivot stays in the middle, so position gives the icon's centre whatever
    /// the anchor.
    /// </summary>
    private static Image Icon(string name, RectTransform parent, Icon icon, Vector2 anchor, Vector2 position, float size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, new Vector2(size), new Vector2(0.5f, 0.5f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = IconRecipes.Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The text first covers its parent; callers then inset it with another Stretch or give it a
    /// box with Place.
    /// </summary>
    private static Text Label(string name, RectTransform parent, string value, float size, Color color, TextAnchor alignment)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A radius of half the height makes round ends. The shape is drawn white so that the image's
    /// Color decides how it looks.
    /// </summary>
    private static Sprite PillSprite(int width, int height) =>
        new PixelCanvas(width, height).RoundedRect(Vector2.Zero, new Vector2(width, height), height / 2f, Color.White).ToSprite("progress-pill");

    private static Sprite RingSprite() =>
        new PixelCanvas(128, 128).Ring(new Vector2(64f), 52f, 16f, Color.White).ToSprite("timer-ring");
}
