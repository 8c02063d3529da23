/*
 * Paints the UI's draw items in list order with depth testing off, so later items cover earlier
 * ones. Draw sets the screen height and render state, then for each item adjusts the scissor and
 * hands over to DrawImage or DrawText. Canvas coordinates run upwards from the bottom while the
 * screen runs downwards from the top, so every path flips y with the stored height. Text also
 * draws its outline or shadow and the blinking caret.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Fonts;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Cubby.Engine.UI.Image;

namespace Cubby.Engine.Raylib.UI;

/// <summary>
/// Draws the canvases over the 3D view: images as textured triangles (sprites uploaded once), text glyph by
/// glyph at the positions the engine laid out with the same font's metrics, scroll views clipped with a
/// scissor. Add it after the world's layer.
/// </summary>
public sealed class UiRenderLayer : IRenderLayer, IDisposable
{
    private const float CaretBlinkSeconds = 0.53f;

    private readonly SpriteTextures _textures = new();
    private readonly FontAtlases _fonts = new();
    /// <summary>
    /// Scratch list refilled for each image, so drawing does not allocate a new one.
    /// </summary>
    private readonly List<UiVertex> _vertices = new(64);
    /// <summary>
    /// The clip now in force, meaningful only while _scissorOn is true; Clip compares against it to
    /// skip needless changes.
    /// </summary>
    private UiRect _scissor;
    private bool _scissorOn;
    private int _height;

    public void Draw(Runtime runtime, int width, int height)
    {
        if (!runtime.TryGet<UiSystem>(out var ui))
        {
            return;
        }

        // Must be set before anything is clipped or drawn, since every y flip reads it.
        _height = height;
        var items = ui.DrawItems;
        var now = (float)runtime.Clock.UnscaledTime;
        // Batched geometry is drawn with the GL state in force when it is flushed, so what earlier
        // layers queued goes out before the state changes.
        Rlgl.DrawRenderBatchActive();
        // The y flip reverses a triangle's winding, so with culling on, images could vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // An alpha this low is under one step of 8-bit colour (1 / 255 is about 0.004), so
            // nothing would show.
            if (!item.Graphic.IsAlive || item.Color.A <= 0.002f)
            {
                continue;
            }

            Clip(item.IsClipped, item.Clip);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item.Color);
                    break;
                case Text text:
                    DrawText(text, item.Color, now);
                    break;
            }
        }

        // Closes a scissor the last item may have left open; otherwise later drawing would be
        // clipped too.
        Clip(false, default);
        // Flushed while culling is still off, for the same reason as at the start.
        Rlgl.DrawRenderBatchActive();

        // Back to Raylib's 2D defaults: culling on, depth test off.
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawImage(UiImage image, Engine.Core.Color color)
    {
        _vertices.Clear();
        ImageGeometry.Build(image, image.RectTransform.Rect, _vertices);
        if (_vertices.Count == 0)
        {
            return;
        }

        var matrix = image.RectTransform.LocalToWorld;
        Texture2D texture;
        var flip = false;
        if (image.Texture is { } picture)
        {
            // A camera's picture: nothing until its first frame is drawn, and upside down as GL keeps it.
            if (!RenderTargets.TryDrawn(picture, out texture))
            {
                return;
            }

            flip = true;
        }
        else
        {
            // An image without a sprite gets the white texture and so shows as its plain tint.
            texture = _textures.For(image.Sprite);
        }

        // Raylib binds textures to quad batches only (a change of mode drops the texture), so each
        // triangle goes out as a quad whose last corner repeats.
        Rlgl.CheckRenderBatchLimit(_vertices.Count / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
        // Six vertices, two triangles, go out as eight quad corners. The bound on i + 2 leaves out
        // an incomplete last triangle.
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            Emit(_vertices[i], matrix, flip);
            Emit(_vertices[i + 1], matrix, flip);
            Emit(_vertices[i + 2], matrix, flip);
            Emit(_vertices[i + 2], matrix, flip);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Emit(UiVertex v, Matrix4x4 matrix, bool flip)
    {
        var world = Vector3.Transform(new Vector3(v.Position, 0f), matrix);
        Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
        // With a height of 720, a point at y = 700 lands 20 pixels from the top.
        Rlgl.Vertex2f(world.X, _height - world.Y);
    }

    private void DrawText(Text text, Engine.Core.Color color, float now)
    {
        var lines = text.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var rect = text.RectTransform;
        var matrix = rect.LocalToWorld;
        // Length of the transformed x axis, which stays right under rotation: a scale of 2 turned
        // by 90 degrees gives (0, 2), still 2.
        var scale = new Vector2(matrix.M11, matrix.M12).Length();
        // The em in screen pixels; text under one pixel is skipped as unreadable.
        var em = text.FontSize * scale;
        if (em < 1f)
        {
            return;
        }

        var font = text.Font;
        var metrics = font.Metrics;
        // Glyphs are drawn at Raylib's size but placed with metrics at the em size, so both values
        // are needed below.
        var drawSize = RaylibSize(font, em);
        var value = text.Value;
        var atlas = _fonts.For(font, drawSize, value);
        var tint = new Raylib_cs.Color(color.RByte, color.GByte, color.BByte, color.AByte);
        var effect = text.Effect;
        var effectColor = text.EffectColor;
        // Multiplied by the item's alpha so the effect fades with its text: 0.5 and 0.5 give 63.
        var shade = new Raylib_cs.Color(effectColor.RByte, effectColor.GByte, effectColor.BByte, (byte)Math.Clamp((int)(effectColor.A * color.A * 255f), 0, 255));
        var offset = text.EffectDistance * scale;

        // Outlines and shadows go under every letter first, so neighbours never cover each other's fill.
        var passes = effect == TextEffect.None ? 1 : 2;
        for (var pass = 0; pass < passes; pass++)
        {
            var under = passes == 2 && pass == 0;
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                // The pen moves in the text's own units, because the matrix scales the whole
                // position. Advances and kerning are therefore asked at FontSize, not at em.
                var pen = 0f;
                for (var c = line.Start; c < line.Start + line.Length; c++)
                {
                    var ch = value[c];
                    // A space draws nothing but still moves the pen below.
                    if (ch != ' ')
                    {
                        var world = Vector3.Transform(new Vector3(line.X + pen, line.Baseline, 0f), matrix);
                        // Raylib places a glyph by its top, so the ascent is taken off the flipped
                        // baseline.
                        var top = new Vector2(world.X, _height - world.Y - metrics.Ascent(em));
                        if (under)
                        {
                            DrawEffect(atlas, ch, top, drawSize, shade, effect, offset);
                        }
                        else
                        {
                            RL.DrawTextCodepoint(atlas, ch, top, drawSize, tint);
                        }
                    }

                    pen += metrics.Advance(ch, text.FontSize);
                    if (c + 1 < line.Start + line.Length)
                    {
                        pen += metrics.Kerning(ch, value[c + 1], text.FontSize);
                    }
                }
            }
        }

        // A negative index means no caret. Otherwise it shows for the first 0.53 s of every 1.06
        // s: at 1.2 s the remainder is 0.14, so it is visible.
        if (text.CaretIndex >= 0 && (now % (2f * CaretBlinkSeconds)) < CaretBlinkSeconds)
        {
            DrawCaret(text, matrix, em, tint);
        }
    }

    private static void DrawEffect(Raylib_cs.Font atlas, char ch, Vector2 top, float size, Raylib_cs.Color shade, TextEffect effect, Vector2 offset)
    {
        if (effect == TextEffect.Shadow)
        {
            // EffectDistance has y upwards and the screen downwards, hence the minus: (3, -3)
            // falls 3 right and 3 down.
            RL.DrawTextCodepoint(atlas, ch, top + new Vector2(offset.X, -offset.Y), size, shade);
            return;
        }

        // An outline is eight copies on a circle, 45 degrees apart. Only the x distance sets the
        // radius, and it is at least one pixel.
        var r = MathF.Max(1f, MathF.Abs(offset.X));
        for (var k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
            RL.DrawTextCodepoint(atlas, ch, top + new Vector2(cos * r, sin * r), size, shade);
        }
    }

    private void DrawCaret(Text text, Matrix4x4 matrix, float em, Raylib_cs.Color tint)
    {
        var lines = text.Lines;
        // Needs at least one line, which DrawText has checked. The last line is the fallback for
        // an index beyond all of them.
        var line = lines[^1];
        for (var i = 0; i < lines.Count; i++)
        {
            // The first line whose end reaches the index wins. With lines at 0 (length 5) and 6
            // (length 4), index 5 sits at the end of the first and 6 at the start of the second.
            if (text.CaretIndex <= lines[i].Start + lines[i].Length)
            {
                line = lines[i];
                break;
            }
        }

        // Clamped so an index outside the line cannot slice beyond it.
        var upTo = Math.Clamp(text.CaretIndex - line.Start, 0, line.Length);
        var x = line.X + text.MeasureWidth(text.Value.AsSpan(line.Start, upTo));
        var metrics = text.Font.Metrics;
        var world = Vector3.Transform(new Vector3(x, line.Baseline, 0f), matrix);
        var top = _height - world.Y - metrics.Ascent(em);
        var height = metrics.Ascent(em) + metrics.Descent(em);
        RL.DrawRectangleRec(new Rectangle(world.X, top, Math.Max(2f, em / 14f), height), tint);
    }

    /// <summary>Raylib sizes a font by ascent plus descent; the UI sizes it by the em.</summary>
    private static float RaylibSize(Engine.UI.Fonts.Font font, float em) =>
        font.Metrics is TrueTypeMetrics ttf
            ? em * (ttf.Font.Ascender - ttf.Font.Descender) / ttf.Font.UnitsPerEm
            : em;

    private void Clip(bool on, UiRect clip)
    {
        // An unchanged clip returns early, because switching the scissor flushes the batch. The
        // rectangle matters only while clipping is on.
        if (on == _scissorOn && (!on || clip == _scissor))
        {
            return;
        }

        if (_scissorOn)
        {
            RL.EndScissorMode();
        }

        _scissorOn = on;
        _scissor = clip;
        if (on)
        {
            var x = (int)MathF.Floor(clip.X);
            // YMax is the upper edge in canvas space, so it becomes the top of the scissor: height
            // 720 and YMax 700 give 20.
            var y = (int)MathF.Floor(_height - clip.YMax);
            RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
        }
    }
}
