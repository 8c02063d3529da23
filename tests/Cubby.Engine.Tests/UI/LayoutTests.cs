/*
 * Checks how canvas units become window pixels and how layout fills in rectangles, grid cells and
 * the draw list. Each test builds its own tree on a new canvas, runs a Step so that layout is
 * done, and then reads corners, anchored positions or draw items. The canvas scale is the
 * exception, asked for directly with ComputeScale. The expected numbers follow from a reference
 * size of 1080x1920 units, which gives a scale of 0.5 in a 540x960 window and 0.375 in a 1280x720
 * one.
 */
using System.Numerics;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;

namespace Cubby.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The popup of 800x600 units shows the sum: at 0.375 it is 300x225 pixels round the window's
    /// centre (640, 360), so it runs from 490 to 790 across and from 247.5 to 472.5 up.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> Panels => new()
    {
        // window, panel, then its window-pixel rectangle: left, bottom, right, top
        { 540, 960, "top-bar", 10f, 850f, 530f, 950f },
        { 1280, 720, "top-bar", 7.5f, 637.5f, 1272.5f, 712.5f },
        { 540, 960, "popup", 70f, 330f, 470f, 630f },
        { 1280, 720, "popup", 490f, 247.5f, 790f, 472.5f },
        { 540, 960, "corner", 490f, 10f, 530f, 50f },
        { 1280, 720, "corner", 1242.5f, 7.5f, 1272.5f, 37.5f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Anchors_place_a_panel_at_both_window_shapes(int width, int height, string panel, float left, float bottom, float right, float top)
    {
        // The window size is set before the canvas is created and the layout step runs, so the
        // whole layout sees one shape.
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
        var canvas = Canvas.Create();
        var rect = RectTransform.Create(panel, canvas.Transform);
        switch (panel)
        {
            case "top-bar":
                // Stretched across the top, 20 units in from the edges, 200 units tall.
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                // With the anchors on both side edges, the width is the parent's plus this
                // negative 40: 20 units off each side. The height anchors coincide, so 200 is the
                // height itself.
                rect.SizeDelta = new Vector2(-40f, 200f);
                rect.AnchoredPosition = new Vector2(0f, -20f);
                break;
            case "popup":
                rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
                break;
            case "corner":
                // Place uses the anchor as the pivot too: the panel's own bottom right corner lies
                // 20 units in from that of the canvas. At a scale of 0.5 its right edge is at 540
                // - 10 = 530 and its left edge 40 pixels before it.
                rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
                break;
        }

        _host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, which together fix the
        // rectangle.
        Assert.Equal(left, corners[0].X, 2);
        Assert.Equal(bottom, corners[0].Y, 2);
        Assert.Equal(right, corners[2].X, 2);
        Assert.Equal(top, corners[2].Y, 2);
    }

    /// <summary>
    /// For 1280x720 the ratios to the reference size are 1.18519 across and 0.375 up. Expand takes
    /// the smaller, so the whole reference area fits. Matching takes the width ratio at 0 and the
    /// height ratio at 1; at 0.5 it gives their geometric mean, the square root of 0.44444, and not
    /// the average of 0.78.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 0f, 540, 960, 0.5f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 1280, 720, 0.375f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1280, 720, 1.18519f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1280, 720, 0.375f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1280, 720, 0.66667f)]
    public void Canvas_scale_follows_its_mode(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        var canvas = Canvas.Create();
        canvas.ScaleMode = mode;
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ComputeScale(width, height), 4);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_and_survives_layout()
    {
        var canvas = Canvas.Create();
        var window = RectTransform.Create("window", canvas.Transform);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(400f, 400f));
        _host.Step();

        // With anchor and pivot both central, local and anchored position are the same numbers.
        // The Step afterwards would put the window back at y 50 if the write had not reached the
        // anchored position.
        window.LocalPosition = new Vector3(0f, 2500f, 0f);
        _host.Step();
        Assert.Equal(new Vector2(0f, 2500f), window.AnchoredPosition);
        Assert.Equal(2500f, window.LocalPosition.Y);
    }

    [Fact]
    public void Grid_places_cells_row_by_row_and_grows_its_content()
    {
        var canvas = Canvas.Create();
        var content = RectTransform.Create("content", canvas.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height starts at zero, so the height found after the Step comes from the grid alone.
        content.SizeDelta = new Vector2(0f, 0f);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300f, 200f);
        grid.Spacing = new Vector2(30f, 40f);
        grid.Columns = 3;
        grid.PaddingTop = 10f;
        var cells = new RectTransform[7];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = RectTransform.Create($"cell {i}", content);
        }

        _host.Step();

        // Seven cells in three columns need three rows, the last holding one cell, with two gaps
        // between the rows.
        Assert.Equal(10f + (3 * 200f) + (2 * 40f), content.Rect.Height, 3);

        // 3 columns of 300 with 30 between them are 960 wide, centred in 1080: the first centre is 60 + 150 in.
        Assert.Equal(new Vector2(210f, -110f), cells[0].AnchoredPosition);
        // Columns are 300 + 30 apart and rows 200 + 40. Cell centres are measured from the top
        // left with y going down, so the first lies at -(10 + 100).
        Assert.Equal(new Vector2(210f + 330f, -110f), cells[1].AnchoredPosition);
        Assert.Equal(new Vector2(210f, -110f - 240f), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(210f, -110f - 480f), cells[6].AnchoredPosition);
    }

    [Fact]
    public void Draw_list_follows_the_tree_with_group_alpha_and_button_tints()
    {
        var canvas = Canvas.Create();
        var back = RectTransform.Create("back", canvas.Transform).GameObject.AddComponent<Image>();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var face = RectTransform.Create("face", panel).GameObject.AddComponent<Image>();
        var button = face.GameObject.AddComponent<Button>();
        button.Interactable = false;
        var hidden = RectTransform.Create("hidden", panel).GameObject.AddComponent<Image>();
        hidden.Enabled = false;
        _host.Step();

        var items = UiSystem.Current.DrawItems;
        // The panel has no graphic and "hidden" is disabled, which leaves two items. They come in
        // tree order, back to front.
        Assert.Equal(2, items.Count);
        Assert.Same(back, items[0].Graphic);
        Assert.Same(face, items[1].Graphic);
        // The group's alpha multiplies only the alpha of the button's tint; the red channel comes
        // through as it was.
        Assert.Equal(button.DisabledTint.A * 0.5f, items[1].Color.A, 4);
        Assert.Equal(button.DisabledTint.R, items[1].Color.R, 4);
    }
}
