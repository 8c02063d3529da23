using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>The picture drawn so far this frame, read back from the window (call before EndDrawing).</summary>
public sealed class ScreenCapture
{
    private ScreenCapture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public static unsafe ScreenCapture Grab()
    {
        // Shapes and text wait in Raylib's batch until EndDrawing; draw them before reading the pixels back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var colors = Rl.LoadImageColors(image);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(colors, rgba.Length).CopyTo(rgba);
            Rl.UnloadImageColors(colors);
            return new ScreenCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>How many different colours the picture holds (alpha ignored): a blank or broken frame has very few.</summary>
    public int CountColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            seen.Add((Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>Writes the picture as PNG; the folder must exist.</summary>
    public unsafe void SavePng(string path)
    {
        fixed (byte* pixels = Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"could not write the screenshot to '{path}'");
            }
        }
    }
}
