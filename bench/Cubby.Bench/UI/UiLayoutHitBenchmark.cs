/*
 * Builds the canvas once, then times a frame function that shifts the popup, lays everything out
 * and hit-tests two points. Build hands back the popup, which the frame function moves, and the
 * element count for the report. Layout comes after the move and before the hit tests, so each test
 * meets the positions of its own frame. The frame and hit counters are shared between the timed
 * function and the final figures.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Bench.UI;

/// <summary>
/// One frame of UI work for a busy screen of 200 elements (a top bar of buttons with labels, a popup with a
/// scroll view of a 4-column grid of cards): the whole canvas laid out while its popup moves (so every world
/// matrix is recomputed), then two hit tests, one that reaches a card and one that falls through to
/// nothing. Budget: under 0.5 ms, no allocation.
/// </summary>
public sealed class UiLayoutHitBenchmark : IQuickBenchmark
{
    public string Name => "ui.layout_hit_200";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        var ui = UiSystem.Current;
        var (popup, elements) = Build();
        var hits = 0;
        var frame = 0;
        void Frame()
        {
            frame++;
            // A sine swing of at most 4 units either way, about 126 frames per cycle (2π / 0.05),
            // gives each layout a popup that has moved.
            popup.AnchoredPosition = new Vector2(MathF.Sin(frame * 0.05f) * 4f, 0f);
            ui.Layout(540, 960);
            hits += ui.HitTest(new Vector2(200f, 420f)) is null ? 0 : 1;
            hits += ui.HitTest(new Vector2(3f, 3f)) is null ? 0 : 1;
        }

        var result = Sampler.Measure(Frame, warmup: 500, samples: 5000);
        // Both counters include the warm-up calls, so the rate stays a fraction of all tests made:
        // one hit and one miss per frame gives 0.5.
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["elements"] = elements,
                ["graphics"] = ui.DrawItems.Count,
                ["hit_rate"] = hits / (2.0 * frame),
            },
        };
    }

    private static (RectTransform Popup, int Elements) Build()
    {
        var elements = 0;
        var canvas = Canvas.Create();
        var panel = PanelSprites.RoundedRect(24);
        var bar = RectTransform.Create("Bar", canvas.Transform);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(-40f, 160f);
        elements++;
        for (var i = 0; i < 6; i++)
        {
            var button = RectTransform.Create($"Button{i}", bar);
            // Buttons step left by 140 units and are 120 wide, which leaves gaps of 20; the
            // offsets run from -20 to -720.
            button.Place(new Vector2(1f, 0.5f), new Vector2(-20f - (i * 140f), 0f), new Vector2(120f, 120f));
            button.GameObject.AddComponent<Image>().Sprite = PanelSprites.Circle;
            button.GameObject.AddComponent<Button>();
            var label = RectTransform.Create("Label", button);
            label.Stretch();
            label.GameObject.AddComponent<Text>().Value = "99";
            elements += 2;
        }

        var popup = RectTransform.Create("Popup", canvas.Transform);
        popup.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1300f));
        popup.GameObject.AddComponent<Image>().Sprite = panel;
        popup.GameObject.AddComponent<CanvasGroup>();
        var viewport = RectTransform.Create("Viewport", popup);
        viewport.Stretch(30f, 30f, 30f, 120f);
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(190f, 190f);
        grid.Columns = 4;
        var scroll = popup.GameObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        elements += 4;
        // The count enters at 17 (1 for the bar, 12 for buttons and labels, 4 just added) and also
        // names the cards.
        while (elements < 200)
        {
            var card = RectTransform.Create($"Card{elements}", content);
            var image = card.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            card.GameObject.AddComponent<Button>();
            elements++;
            // Tested after the card is counted: the first card makes 18 and its price 19, the next
            // makes 20 and gets none, the third makes 21 and its price 22, so every second card
            // has a price. The other condition keeps a price from pushing the count past 200.
            if (elements % 3 == 0 && elements < 200)
            {
                var price = RectTransform.Create("Price", card);
                price.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(160f, 50f));
                price.GameObject.AddComponent<Text>().Value = "250";
                elements++;
            }
        }

        return (popup, elements);
    }
}
