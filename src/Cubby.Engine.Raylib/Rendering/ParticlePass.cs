/*
 * Draws the world's particle systems in two separate steps, chosen by each system's shape.
 * DrawBalls runs while depth is still written and sends one mesh draw per particle through the
 * SurfaceDrawer; DrawQuads runs later, with depth writes off, and streams corners into rlgl's
 * batch. Each returns how many particles it drew, and DrawView adds the two for the frame's
 * figures.
 */
using System.Numerics;
using Cubby.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>Draws particles: quads turned to the camera in one batch, balls through the lit shader.</summary>
internal sealed class ParticlePass
{
    private readonly Mesh _ball = Meshes.Sphere(0.5f, 10, 6);

    public int DrawBalls(RenderWorld world, SurfaceDrawer surfaces, in Frustum frustum)
    {
        var systems = world.ParticleSystems;
        var drawn = 0;
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            if (system.Shape != ParticleShape.Sphere)
            {
                continue;
            }

            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var particle = particles[p];
                // An alpha of 0.004 is about one step in 255, too faint to see.
                if (particle.Color.A <= 0.004f || !frustum.Contains(particle.Position))
                {
                    continue;
                }

                var model = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
                // A glowing ball is drawn unlit and adds 60% of its own colour as emission.
                var glow = system.Glow ? particle.Color * 0.6f : Core.Color.Black;
                surfaces.DrawPlain(_ball, model, particle.Color, glow, system.Glow);
                drawn++;
            }
        }

        return drawn;
    }

    public int DrawQuads(RenderWorld world, in FrameView frame)
    {
        var systems = world.ParticleSystems;
        var right = frame.View.Right;
        var up = frame.View.Up;
        var drawn = 0;
        GlConstants.UsePlainTexture();
        Rlgl.Begin(GlConstants.Quads);
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            if (system.Shape != ParticleShape.Quad)
            {
                continue;
            }

            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var particle = particles[p];
                // Quads bypass the lit shader, so fog is mixed in here, once per particle at its
                // centre. Testing the converted byte also drops alphas that end up as 0.
                var color = frame.Fogged(particle.Color, particle.Position).ToRaylib();
                if (color.A == 0)
                {
                    continue;
                }

                var r = right * (particle.Size * 0.5f);
                var u = up * (particle.Size * 0.5f);
                var c = particle.Position;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(c - r - u);
                Vertex(c - r + u);
                Vertex(c + r + u);
                Vertex(c + r - u);
                drawn++;
            }
        }

        Rlgl.End();
        // Flushes now, while the depth and culling state set for the quads still holds.
        Rlgl.DrawRenderBatchActive();
        return drawn;
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
