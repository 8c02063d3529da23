/*
 * Checks that a deferred sprite knows its size and border before painting, and that the first read
 * of Pixels runs the painter and validates its output.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Engine.Tests.UI;

public class DeferredSpriteTests
{
    [Fact]
    public void A_deferred_sprite_gives_its_size_at_once_and_is_painted_once_on_the_first_read()
    {
        var painted = 0;
        var sprite = PixelCanvas.Deferred("dot", 16, 8, 1f, canvas =>
        {
            painted++;
            canvas.Circle(new Vector2(4f), 3f, Color.White);
        }, Border.All(2));

        Assert.Equal((16, 8, 2), (sprite.Width, sprite.Height, sprite.Border.Left));
        Assert.False(sprite.IsPainted);

        // Eight concurrent reads race for the first paint, yet the painter may run once. The
        // length is four bytes per pixel.
        Parallel.For(0, 8, _ => Assert.Equal(16 * 8 * 4, sprite.Pixels.Length));
        Assert.Equal(1, painted);
        // Alpha byte of pixel (4, 4), the circle's centre: index 68 * 4 + 3 = 275.
        Assert.Equal(255, sprite.Pixels[((4 * 16) + 4) * 4 + 3]);
    }

    [Fact]
    public void A_painting_of_the_wrong_size_is_refused_by_name()
    {
        // A 4 by 4 sprite needs 64 bytes. Creating it succeeds; the mismatch surfaces on reading
        // Pixels.
        var sprite = Sprite.Deferred("badge", 4, 4, () => new byte[10]);
        var error = Assert.Throws<ArgumentException>(() => sprite.Pixels);
        Assert.Contains("'badge'", error.Message);
    }
}
