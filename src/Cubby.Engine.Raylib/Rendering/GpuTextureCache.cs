using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>Textures uploaded to the GPU, keyed by texture id and re-uploaded when the pixels change.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<int, (Raylib_cs.Texture2D Gpu, int Version)> _uploaded = [];

    public Raylib_cs.Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            Rl.UnloadTexture(entry.Gpu);
        }

        var gpu = Upload(texture);
        _uploaded[texture.Id] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        _uploaded.Clear();
    }

    private static unsafe Raylib_cs.Texture2D Upload(Texture texture)
    {
        var smooth = texture.Filter == TextureFilter.Smooth;
        var levels = smooth ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        var data = smooth ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : texture.Pixels;
        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = data)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }

        if (smooth)
        {
            // Bilinear within the nearest mip level keeps a slanted floor grid smooth at half the texel reads of
            // trilinear, and a fraction of anisotropic filtering, which software GL pays for on every pixel.
            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        }
        else
        {
            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
        }

        Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }
}
