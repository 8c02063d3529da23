/*
 * Maps sprites to GPU textures for the UI. For uploads a sprite the first time it is asked for,
 * and later compares version numbers to refresh the same texture in place when the pixels have
 * changed. A null sprite gets the shared white texture, and Dispose unloads everything uploaded
 * here.
 */
using System.Runtime.CompilerServices;
using Cubby.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.UI;

/// <summary>GPU textures of sprites, uploaded on first use and kept for the sprite's lifetime.</summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Holds its keys weakly, so caching a texture does not keep its sprite alive.
    /// </summary>
    private readonly ConditionalWeakTable<Sprite, TextureBox> _textures = [];
    /// <summary>
    /// Lists every uploaded texture, the white one included, so Dispose can still reach those whose
    /// sprites have been collected and left the weak table.
    /// </summary>
    private readonly List<Texture2D> _owned = [];
    private Texture2D _white;

    /// <summary>A 1x1 white texture for plain-colour images.</summary>
    public Texture2D White
    {
        get
        {
            // Id 0 means not uploaded yet; Dispose puts the field back to that.
            if (_white.Id == 0)
            {
                _white = Upload(new Sprite("white", 1, 1, [255, 255, 255, 255]));
            }

            return _white;
        }
    }

    public Texture2D For(Sprite? sprite)
    {
        if (sprite is null)
        {
            return White;
        }

        if (!_textures.TryGetValue(sprite, out var box))
        {
            box = new TextureBox(Upload(sprite), sprite.Version);
            _textures.Add(sprite, box);
        }
        else if (box.Version != sprite.Version)
        {
            // The texture keeps its id, so copies of the struct already handed out show the new
            // pixels as well.
            Reupload(box.Texture, sprite);
            box.Version = sprite.Version;
        }

        return box.Texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned)
        {
            RL.UnloadTexture(texture);
        }

        _owned.Clear();
        _textures.Clear();
        _white = default;
    }

    private unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The texture copies the pixels, so the pinned array may move again afterwards.
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            _owned.Add(texture);
            return texture;
        }
    }

    private static unsafe void Reupload(Texture2D texture, Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            // Reads as many pixels as the texture was created with, so a sprite must keep its
            // width and height between versions.
            RL.UpdateTexture(texture, pixels);
        }
    }

    private sealed class TextureBox(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;
    }
}
