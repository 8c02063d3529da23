using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>A coloured line of the debug overlay, in world space.</summary>
public readonly record struct DebugSegment(Vector3 From, Vector3 To, Color Color, double ExpiresAt);

/// <summary>A wire box of the debug overlay: centre, half-size along its own axes, orientation.</summary>
public readonly record struct DebugBox(Vector3 Center, Vector3 Extents, Quaternion Rotation, Color Color, double ExpiresAt);

/// <summary>
/// Collects lines and boxes that subsystems (physics, navigation, gameplay) want shown over the world while
/// the debug overlay is on. Calls cost nothing while it is off. A shape with no duration lasts one frame.
/// </summary>
public static class DebugDraw
{
    /// <summary>
    /// Whether shapes are being collected. The window's renderer sets it every frame to whether its overlay (F3)
    /// is showing; headless runs and tests may set it themselves.
    /// </summary>
    public static bool Enabled
    {
        get => Runtime.HasCurrent && RenderWorld.Current.Debug.Enabled;
        set => RenderWorld.Current.Debug.Enabled = value;
    }

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (Runtime.HasCurrent)
        {
            RenderWorld.Current.Debug.AddLine(from, to, color, duration);
        }
    }

    public static void Box(Vector3 center, Vector3 size, Color color, float duration = 0f) =>
        Box(center, size, Quaternion.Identity, color, duration);

    public static void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, float duration = 0f)
    {
        if (Runtime.HasCurrent)
        {
            RenderWorld.Current.Debug.AddBox(center, size * 0.5f, rotation, color, duration);
        }
    }

    /// <summary>A horizontal circle (a sphere's or capsule's footprint, a trigger radius).</summary>
    public static void Circle(Vector3 center, float radius, Color color, float duration = 0f, int segments = 24)
    {
        if (!Enabled)
        {
            return;
        }

        var previous = center + new Vector3(0f, 0f, radius);
        for (var i = 1; i <= segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var next = center + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            Line(previous, next, color, duration);
            previous = next;
        }
    }
}
