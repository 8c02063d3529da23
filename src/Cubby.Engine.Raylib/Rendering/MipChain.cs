namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// A texture's mip levels made on the CPU, each a 2 x 2 box average of the one above, laid one after another
/// as the texture upload reads them. Software GL makes mipmaps by compiling and running a blit program, which
/// cost the first frame that showed the floor about 100 ms; averaging a few hundred kilobytes here takes well
/// under a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from <paramref name="width"/> x <paramref name="height"/> down to 1 x 1 (each side halves, at least 1).</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (Smaller(ref width, ref height))
        {
            levels++;
        }

        return levels;
    }

    /// <summary>RGBA level 0 (<paramref name="rgba"/>) followed by every smaller level.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var total = width * height * 4;
        for (int w = width, h = height; Smaller(ref w, ref h);)
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        for (int w = width, h = height; Smaller(ref w, ref h); width = w, height = h)
        {
            Halve(chain.AsSpan(source, width * height * 4), width, height, chain.AsSpan(target, w * h * 4), w, h);
            source = target;
            target += w * h * 4;
        }

        return chain;
    }

    /// <summary>Steps a level's size to the next one down (each side halves, at least 1); false at 1 x 1.</summary>
    private static bool Smaller(ref int width, ref int height)
    {
        if (width == 1 && height == 1)
        {
            return false;
        }

        width = Math.Max(1, width / 2);
        height = Math.Max(1, height / 2);
        return true;
    }

    private static void Halve(ReadOnlySpan<byte> from, int fromWidth, int fromHeight, Span<byte> to, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            // A side of one pixel has nothing to pair with: it averages with itself.
            var y0 = Math.Min(y * 2, fromHeight - 1);
            var y1 = Math.Min((y * 2) + 1, fromHeight - 1);
            for (var x = 0; x < width; x++)
            {
                var x0 = Math.Min(x * 2, fromWidth - 1);
                var x1 = Math.Min((x * 2) + 1, fromWidth - 1);
                var a = ((y0 * fromWidth) + x0) * 4;
                var b = ((y0 * fromWidth) + x1) * 4;
                var c = ((y1 * fromWidth) + x0) * 4;
                var d = ((y1 * fromWidth) + x1) * 4;
                var o = ((y * width) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    to[o + k] = (byte)((from[a + k] + from[b + k] + from[c + k] + from[d + k] + 2) >> 2);
                }
            }
        }
    }
}
