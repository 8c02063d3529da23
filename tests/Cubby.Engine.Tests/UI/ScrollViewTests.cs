/*
 * Checks dragging, wheel, fling, clipping and clicks of a scroll view filled with a column of
 * buttons. The constructor nests a content grid in a masked viewport, hands both to the ScrollView
 * and steps the host until the content has its size. Tests then send pointer input, mostly through
 * Drag, and read the content's anchored y, which is 0 at the top of the list and grows as the
 * content moves up. Inertia is off except in the fling test, so that the content stops where the
 * drag leaves it.
 */
using System.Numerics;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;

namespace Cubby.Engine.Tests.UI;

/// <summary>A 600x400 viewport (300x200 window pixels) over a grid of ten 560x200 rows: 1,600 units to scroll.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;
    private readonly List<Button> _rows = [];
    private int _clicks;

    public ScrollViewTests()
    {
        var canvas = Canvas.Create();
        var viewport = RectTransform.Create("viewport", canvas.Transform);
        viewport.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        _content = RectTransform.Create("content", viewport);
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = Vector2.Zero;
        var grid = _content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(560f, 200f);
        grid.Spacing = Vector2.Zero;
        grid.Columns = 1;
        for (var i = 0; i < 10; i++)
        {
            var row = RectTransform.Create($"row {i}", _content);
            row.GameObject.AddComponent<Image>();
            var button = row.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => _clicks++);
            _rows.Add(button);
        }

        _scroll = viewport.GameObject.AddComponent<ScrollView>();
        _scroll.Viewport = viewport;
        _scroll.Content = _content;
        _scroll.Inertia = false;
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One window pixel is two units, so 60 pixels up move the content by 120. Dragging down from
    /// the top stays at 0, and 2000 pixels, or 4000 units, stop at the end of the range. The press
    /// starts on a row, so zero clicks shows that a drag cancels the click.
    /// </summary>
    [Theory]
    [InlineData(60f, 120f)]
    [InlineData(-60f, 0f)]
    [InlineData(2000f, 1600f)]
    public void Dragging_moves_the_content_within_its_range(float pixelsUp, float expected)
    {
        Drag(270f, 450f, 270f, 450f + pixelsUp);
        Assert.Equal(expected, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_position_set_in_code_is_kept_and_clamped_once_the_content_shrinks()
    {
        _scroll.VerticalPosition = 0.5f;
        _host.Step();
        Assert.Equal(800f, _content.AnchoredPosition.Y, 2);

        // Seven rows go and three stay: 600 units of content in a viewport of 400 leave a range of
        // 200, and the 800 set before has to come down to that.
        for (var i = 9; i >= 3; i--)
        {
            _rows[i].GameObject.SetActive(false);
        }

        _host.Step();
        Assert.Equal(200f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps()
    {
        // The wheel acts on what lies under the pointer, so the pointer is first moved over the
        // viewport, without a press.
        _host.Input.PointerMove(270f, 480f);
        _host.Input.Scroll(-2f);
        _host.Step();
        Assert.Equal(2f * _scroll.WheelStep, _content.AnchoredPosition.Y, 2);
        Assert.Equal(240f / 1600f, _scroll.VerticalPosition, 3);
    }

    [Fact]
    public void A_fling_coasts_on_and_slows_down()
    {
        _scroll.Inertia = true;
        Drag(270f, 420f, 270f, 520f, steps: 4);
        var atRelease = _content.AnchoredPosition.Y;
        _host.Step(10);
        var later = _content.AnchoredPosition.Y;
        Assert.True(later > atRelease, "keeps moving after the release");
        // The bound is the speed of the drag itself: 100 pixels in 4 steps, at 60 steps a second
        // and 2 units a pixel, make 3000 units a second.
        Assert.True(_scroll.Velocity.Y < 100f * 60f / 4f * 2f, "slows down");
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_from_hits()
    {
        // The viewport spans window y 380 to 580; row 0 its top 100 pixels.
        Assert.Same(_rows[0].GetComponent<Image>(), UiSystem.Current.HitTest(new Vector2(270f, 520f)));
        Drag(270f, 450f, 270f, 560f);
        _host.Step();

        // Scrolled up by 110 pixels, row 0 lies above the viewport, where the mask hides it from hits.
        Assert.Null(UiSystem.Current.HitTest(new Vector2(270f, 600f)));
        Assert.Same(_rows[1].GetComponent<Image>(), UiSystem.Current.HitTest(new Vector2(270f, 560f)));
    }

    [Fact]
    public void A_tap_inside_the_list_still_clicks_its_row()
    {
        _host.Input.PointerDown(270f, 500f);
        _host.Step();
        // The pointer slips by less than 4 pixels between press and release. So small a move must
        // not count as a drag, or the row would lose its click.
        _host.Input.PointerMove(272f, 503f);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// Moves in equal parts with a Step after each, so the scroll view sees a path and not one
    /// jump. The last part ends exactly on (x1, y1), and fewer steps over the same distance make a
    /// faster drag.
    /// </summary>
    private void Drag(float x0, float y0, float x1, float y1, int steps = 6)
    {
        _host.Input.PointerDown(x0, y0);
        _host.Step();
        for (var i = 1; i <= steps; i++)
        {
            _host.Input.PointerMove(x0 + ((x1 - x0) * i / steps), y0 + ((y1 - y0) * i / steps));
            _host.Step();
        }

        _host.Input.PointerUp();
        _host.Step();
    }
}
