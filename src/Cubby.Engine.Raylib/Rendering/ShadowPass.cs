/*
 * Blends one textured quad per visible blob shadow over the scene and returns how many it drew.
 * Draw opens a single quad batch with the disc texture bound, walks the world's shadows, drops
 * those that are too faint, out of view or too far, and sends the rest through Corner. The disc is
 * computed once by MakeDisc, so size, direction and darkness come only from each quad's corners
 * and vertex alpha.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>Draws every blob shadow as a soft dark disc on its ground, all in one batch.</summary>
internal sealed class ShadowPass
{
    /// <summary>
    /// Raises the quad a little above its ground so the two surfaces do not fight over depth.
    /// </summary>
    private const float Lift = 0.012f;

    private readonly Texture _disc = MakeDisc();

    public int Draw(RenderWorld world, GpuTextureCache textures, in FrameView frame, in Frustum frustum)
    {
        var shadows = world.BlobShadows;
        if (shadows.Length == 0)
        {
            return 0;
        }

        var texture = textures.Get(_disc);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(GlConstants.Quads);
        var drawn = 0;
        for (var i = 0; i < shadows.Length; i++)
        {
            var (center, radii, darkness) = shadows[i].Footprint();
            if (darkness <= 0.003f || !frustum.Intersects(new Bounds(center, 2f * new Vector3(radii.X + radii.Y, 0.05f, radii.X + radii.Y))))
            {
                continue;
            }

            // A ShadowDistance of zero ends here too, so the division below never gets a zero.
            var distance = Vector3.Distance(center, frame.View.Position);
            if (distance >= world.ShadowDistance)
            {
                continue;
            }

            // The distance part stays 1 up to 80% of ShadowDistance, then falls linearly: with a
            // limit of 50, a shadow at 45 gets 5 / 10 = 0.5.
            var fade = (1f - frame.Fog.Amount(frame.Depth(center))) * Math.Clamp((world.ShadowDistance - distance) / (0.2f * world.ShadowDistance), 0f, 1f);
            var alpha = (byte)Math.Clamp((int)(darkness * fade * 255f), 0, 255);
            if (alpha == 0)
            {
                continue;
            }

            var transform = shadows[i].Transform;
            var right = Flatten(transform.Right) * radii.X;
            var forward = Flatten(transform.Forward) * radii.Y;
            center.Y += Lift;
            Rlgl.Color4ub(20, 24, 48, alpha);
            Corner(center - right - forward, 0f, 0f);
            Corner(center - right + forward, 0f, 1f);
            Corner(center + right + forward, 1f, 1f);
            Corner(center + right - forward, 1f, 0f);
            drawn++;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        return drawn;
    }

    /// <summary>
    /// The texture coordinate has to come first, because a vertex takes whichever one is current
    /// when it is issued.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>An axis laid flat on the ground, keeping its length; a tipped-over object still casts a round-ish blob.</summary>
    private static Vector3 Flatten(Vector3 axis)
    {
        // The result has unit length, so the radii alone set the size; an axis within 0.2 of
        // vertical has no usable direction and becomes +X.
        var flat = new Vector3(axis.X, 0f, axis.Z);
        var length = flat.Length();
        return length < 0.2f ? Vector3.UnitX : flat / length;
    }

    private static Texture MakeDisc()
    {
        const int size = 64;
        var disc = new Texture("blob shadow", size, size) { Repeat = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // A flat core (mostly under the object) with a wide soft rim: the rim is what shows round the base.
                var a = Math.Clamp((1f - r) / 0.6f, 0f, 1f);
                // Full strength up to radius 0.4 and nothing from 1 outwards, with a smoothstep
                // between: radius 0.7 gives a = 0.5 and alpha 0.5.
                disc.SetPixel(x, y, new Core.Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        return disc;
    }
}
