/*
 * Draws shapes on small pixel canvases and reads single pixels back, checking soft edges, erasing,
 * blending and scaling. Drawing calls return the canvas, so they chain and apply in the order
 * written.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Engine.Tests.UI;

public class PixelCanvasTests
{
    [Theory]
    [InlineData(16, 16, 1f)]
    [InlineData(16, 5, 1f)]
    [InlineData(16, 3, 0.5f)]
    [InlineData(16, 1, 0f)]
    public void Shapes_cover_edge_pixels_by_the_part_inside(int x, int y, float alpha)
    {
        // A disc of radius 13 at the centre of a 32-pixel canvas: pixel (16, 3) has its centre on the edge.
        var canvas = new PixelCanvas(32, 32).Circle(new Vector2(16.5f, 16.5f), 13f, Color.Red);
        Assert.Equal(alpha, canvas.PixelAt(x, y).A, 1);
    }

    [Fact]
    public void Erasing_cuts_a_hole_and_painting_over_blends()
    {
        var canvas = new PixelCanvas(20, 20)
            .RoundedRect(Vector2.Zero, new Vector2(20f), 4f, Color.White)
            .Circle(new Vector2(10f), 3f, Color.White, erase: true)
            .RoundedRect(new Vector2(0f, 15f), new Vector2(20f, 20f), 0f, Color.Black.WithAlpha(0.5f));
        Assert.Equal(0f, canvas.PixelAt(10, 10).A, 3);
        Assert.Equal(1f, canvas.PixelAt(10, 2).A, 3);
        // Half-transparent black over opaque white: red is 0 x 0.5 + 1 x 0.5, and the alpha stays
        // at 1.
        var blended = canvas.PixelAt(10, 17);
        Assert.Equal(1f, blended.A, 3);
        Assert.Equal(0.5f, blended.R, 2);
    }

    [Fact]
    public void Scale_draws_a_recipe_at_any_size()
    {
        // At scale 0.5 the circle's centre is at pixel 25 and its radius 20, so its edge is at y
        // 5; at scale 2 the edge is at y 20, between the two pixels read.
        var small = new PixelCanvas(50, 50, 0.5f).Circle(new Vector2(50f), 40f, Color.White);
        var large = new PixelCanvas(200, 200, 2f).Circle(new Vector2(50f), 40f, Color.White);
        Assert.Equal(1f, small.PixelAt(25, 8).A, 1);
        Assert.Equal(1f, large.PixelAt(100, 25).A, 1);
        Assert.Equal(0f, large.PixelAt(100, 15).A, 1);
    }
}
