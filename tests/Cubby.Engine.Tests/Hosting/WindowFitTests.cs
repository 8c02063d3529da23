using Cubby.Engine.Raylib.Hosting;

namespace Cubby.Engine.Tests.Hosting;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)] // room to spare: the wanted size
    [InlineData(1366, 768, 387, 688)] // a laptop: the tallest 9:16 window under its panels
    [InlineData(800, 600, 292, 520)]
    [InlineData(500, 2000, 420, 746)] // a tall, narrow monitor: the width decides
    [InlineData(0, 0, 540, 960)] // the library could not tell: keep the wanted size
    public void A_window_that_does_not_fit_shrinks_keeping_its_shape(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.Largest(540, 960, monitorWidth, monitorHeight));
    }
}
