using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;

namespace Cubby.Tests.UI;

/// <summary>
/// Every piece of the HUD that can be on screen at one time fits the window and leaves the others clear,
/// while the level waits and while it is played, in the portrait window the game was designed for, in
/// landscape and at full HD; and all of it keeps out of the middle of the window, where the camera frames the
/// player and the arena round them.
/// </summary>
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(300, 900)]
    [InlineData(1024, 768)]
    public void The_pieces_seen_together_fit_the_window_without_overlapping(int width, int height)
    {
        using var rig = new HudRig(level: 2);
        rig.World.Runtime.Screen.Width = width;
        rig.World.Runtime.Screen.Height = height;
        rig.Prepare();
        var panel = rig.Panel;
        var top = rig.Top;
        Component[] bar = [top.textCurrency!, top.textLevel!, top.btnSetting!, top.btnPause!, panel.txt_Time!, panel.imgKey!, panel.btnHint!, panel.tapPanel!.GetComponent<DragHint>()!];
        foreach (var extra in (Component[])[top.btnSetting!, panel.imgKey!, panel.btnHint!, panel.textNotify!])
        {
            HudMotion.Show(extra);
        }

        rig.RunSeconds(0.5);
        var drag = panel.tapPanel.GetComponent<DragHint>()!;
        Assert.False(drag.content!.GameObject.ActiveInHierarchy, "the drag hint waits out of sight until the player can move");
        Component[] waiting = [.. bar[..^1], panel.textNotify!, panel.btnStart!];
        AssertFitAndApart(waiting, width, height);
        AssertMiddleClear(waiting, width, height);

        rig.Click(panel.btnStart!);
        HudMotion.Hide(panel.textNotify);
        rig.Panel.txt_MoveBox!.SetActive(true);
        rig.RunSeconds(0.6);
        AssertFitAndApart([.. bar, panel.txt_MoveBox!.GetComponent<HudAppear>()!, panel.btnSkip!], width, height);
        AssertMiddleClear([.. bar, panel.txt_MoveBox!.GetComponent<HudAppear>()!, panel.btnSkip!], width, height);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_tutorial_card_fits_the_window(int width, int height)
    {
        using var rig = new HudRig();
        rig.Panel.objTuto!.SetActive(true);
        rig.World.Runtime.Screen.Width = width;
        rig.World.Runtime.Screen.Height = height;
        rig.RunSeconds(0.5);
        var card = rig.Panel.btnCloseTuto!.GameObject.GetComponentInParent<HudAppear>()!;
        var (min, max) = VisibleBounds(card.GameObject);
        Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, $"the card spans {min}–{max} in a {width}x{height} window");
    }

    /// <summary>
    /// The camera keeps the player in the middle of the window: in a tall window the arena fills the width, so
    /// the HUD keeps to the top and bottom; in a wide one it fills the height, so the HUD keeps to the sides.
    /// </summary>
    private static void AssertMiddleClear(Component[] elements, int width, int height)
    {
        var landscape = width > WindowShapeLayout.LandscapeAspect * height;
        foreach (var element in elements)
        {
            var root = element.GameObject.GetComponentInParent<HudAppear>()!.GameObject;
            var (min, max) = VisibleBounds(root);
            var intoMiddle = landscape
                ? max.X > width * 0.4f && min.X < width * 0.6f
                : max.Y > height * 0.3f && min.Y < height * 0.7f;
            Assert.False(intoMiddle, $"{root.Name} spans {min}–{max}, into the middle of a {width}x{height} window");
        }
    }

    private static void AssertFitAndApart(Component[] elements, int width, int height)
    {
        var bounds = new (Vector2 Min, Vector2 Max)[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            var root = elements[i].GameObject.GetComponentInParent<HudAppear>()!.GameObject;
            Assert.True(root.ActiveInHierarchy, $"{root.Name} is not on screen");
            bounds[i] = VisibleBounds(root);
            Assert.True(bounds[i].Min.X >= 0f && bounds[i].Min.Y >= 0f && bounds[i].Max.X <= width && bounds[i].Max.Y <= height,
                $"{root.Name} spans {bounds[i].Min}–{bounds[i].Max}, outside the {width}x{height} window");
        }

        for (var i = 0; i < elements.Length; i++)
        {
            for (var j = i + 1; j < elements.Length; j++)
            {
                var overlap = Vector2.Min(bounds[i].Max, bounds[j].Max) - Vector2.Max(bounds[i].Min, bounds[j].Min);
                Assert.False(overlap.X > 0f && overlap.Y > 0f,
                    $"{elements[i].GameObject.Name} and {elements[j].GameObject.Name} overlap in a {width}x{height} window");
            }
        }
    }

    /// <summary>What an element draws: its images' rectangles and its texts' lines (the hand's whole sway included).</summary>
    private static (Vector2 Min, Vector2 Max) VisibleBounds(GameObject root)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var graphic in graphics)
        {
            var (gMin, gMax) = HudRig.ScreenBounds(graphic.RectTransform);
            var scale = (gMax.X - gMin.X) / Math.Max(1f, graphic.RectTransform.Rect.Width);
            if (graphic is Text text)
            {
                // A label's rectangle is wider than its words; only the words take room.
                var left = float.MaxValue;
                var right = float.MinValue;
                foreach (var line in text.Lines)
                {
                    left = Math.Min(left, line.X - graphic.RectTransform.Rect.X);
                    right = Math.Max(right, line.X - graphic.RectTransform.Rect.X + line.Width);
                }

                if (left > right)
                {
                    continue;
                }

                (gMin, gMax) = (new Vector2(gMin.X + (left * scale), gMin.Y), new Vector2(gMin.X + (right * scale), gMax.Y));
            }
            else if (graphic.GameObject.GetComponentInParent<DragHint>() is { hand: { } hand } && ReferenceEquals(hand, graphic.RectTransform))
            {
                // Wherever the sway has taken the hand, it reaches this far either way of its rest.
                var centre = (gMin.X + gMax.X) / 2f;
                var rest = centre - (hand.AnchoredPosition.X * scale);
                var reach = ((gMax.X - gMin.X) / 2f) + (DragHint.Sway * scale);
                (gMin, gMax) = (new Vector2(rest - reach, gMin.Y), new Vector2(rest + reach, gMax.Y));
            }

            min = Vector2.Min(min, gMin);
            max = Vector2.Max(max, gMax);
        }

        return (min, max);
    }
}
