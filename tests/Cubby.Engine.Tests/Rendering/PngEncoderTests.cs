/*
 * Writes pictures with PngEncoder and decodes them with StbImageSharp, an independent reader, so
 * an error in the encoder cannot cancel itself out.
 */
using Cubby.Engine.Rendering;
using StbImageSharp;

namespace Cubby.Engine.Tests.Rendering;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void A_reader_gets_back_every_byte_of_a_noisy_picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size, so a failing case repeats with the same bytes.
        new Random(width * 31 + height).NextBytes(rgba);
        using var file = new MemoryStream();

        PngEncoder.Write(file, rgba, width, height);

        var read = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (read.Width, read.Height));
        Assert.Equal(rgba, read.Data);
    }

    /// <summary>
    /// A 2 by 2 picture needs 16 bytes at four per pixel, so 10 are too few.
    /// </summary>
    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Write(new MemoryStream(), new byte[10], 2, 2));
}
