/*
 * Redraws the meshes of outlined objects slightly enlarged and with the opposite face culled. Draw
 * gathers the renderers under each outline's game object, skips those that cannot show, and passes
 * the rest to the SurfaceDrawer with a matrix from Grown. It expects to run with CullFront set, as
 * DrawView leaves it, and sets that again at the end for the passes that follow.
 */
using System.Numerics;
using Cubby.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// Outlines by the scaled back-face method: each outlined mesh is drawn again, grown by the outline width
/// about its centre, showing only its far side in a flat colour, so the rim peeks out around the object.
/// </summary>
internal sealed class OutlinePass
{
    private readonly List<MeshRenderer> _renderers = [];

    public void Draw(RenderWorld world, SurfaceDrawer surfaces, in Frustum frustum)
    {
        var outlines = world.OutlineEffects;
        if (outlines.Length == 0)
        {
            return;
        }

        Rlgl.SetCullFace(GlConstants.CullBack);
        for (var i = 0; i < outlines.Length; i++)
        {
            var outline = outlines[i];
            if (outline.Width <= 0f || outline.Color.A <= 0f)
            {
                continue;
            }

            outline.GameObject.GetComponentsInChildren(_renderers);
            for (var r = 0; r < _renderers.Count; r++)
            {
                var renderer = _renderers[r];
                // The bounds are widened by the outline, so an object just out of view still gets
                // drawn when its rim reaches in.
                if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || !frustum.Intersects(renderer.Bounds.Expand(outline.Width)))
                {
                    continue;
                }

                surfaces.DrawPlain(mesh, Grown(renderer, mesh, outline.Width), outline.Color, Core.Color.Black, unlit: true);
            }
        }

        _renderers.Clear();
        Rlgl.SetCullFace(GlConstants.CullFront);
    }

    private static Matrix4x4 Grown(MeshRenderer renderer, Mesh mesh, float width)
    {
        var bounds = mesh.Bounds;
        var scale = renderer.Transform.LossyScale;
        var half = bounds.Extents * scale;
        var grow = new Vector3(Factor(half.X, width), Factor(half.Y, width), Factor(half.Z, width));
        // Scaling happens about the mesh's centre, not its pivot, so the rim is even on opposite
        // sides.
        return Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(bounds.Center) *
            renderer.Transform.LocalToWorld;
    }

    /// <summary>
    /// A half size of 0.5 with width 0.05 gives 1.1; a flat axis keeps 1, which avoids dividing by
    /// zero.
    /// </summary>
    private static float Factor(float halfExtent, float width) => halfExtent > 1e-5f ? (halfExtent + width) / halfExtent : 1f;
}
