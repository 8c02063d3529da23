using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Tests.Support;

/// <summary>How far a character's figure (its drawn body, without effects at its feet) reaches out from its vertical axis, measured from the vertices.</summary>
public static class DrawnFootprint
{
    /// <summary>The largest horizontal distance from <paramref name="figure"/>'s position of any drawn vertex lower than <paramref name="belowHeight"/> above its feet.</summary>
    public static float Radius(GameObject figure, float belowHeight)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers);
        var axis = figure.Transform.Position;
        var radius = 0f;
        foreach (var renderer in renderers)
        {
            // A partner's ring is a mark on the floor round its feet, not part of its body.
            if (renderer.Mesh is not { } mesh || !renderer.GameObject.ActiveInHierarchy || renderer.GameObject.Name.EndsWith("Ring", StringComparison.Ordinal))
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var vertex in mesh.Positions)
            {
                var world = Vector3.Transform(vertex, toWorld) - axis;
                if (world.Y < belowHeight)
                {
                    radius = MathF.Max(radius, new Vector2(world.X, world.Z).Length());
                }
            }
        }

        return radius;
    }
}
