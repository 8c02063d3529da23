using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// How <see cref="ModelPicture"/> looks at a model: the view's turn (<see cref="Yaw"/>) and tilt
/// (<see cref="Pitch"/>, positive looks down) in degrees, the light, how much room to leave round the model,
/// and the rim drawn round its silhouette (null for none).
/// </summary>
public readonly record struct PictureView
{
    public PictureView()
    {
    }

    public float Yaw { get; init; } = 180f;

    public float Pitch { get; init; } = 12f;

    /// <summary>
    /// Direction the light travels as the view sees it (x right, y up, z away from the viewer): by default from
    /// over the viewer's left shoulder, whichever way the view is turned.
    /// </summary>
    public Vector3 LightDirection { get; init; } = new(0.45f, -0.6f, 0.65f);

    /// <summary>Share of the light that reaches every surface, 0–1.</summary>
    public float Ambient { get; init; } = 0.45f;

    /// <summary>Fraction of the picture's size left empty on each side.</summary>
    public float Margin { get; init; } = 0.08f;

    /// <summary>
    /// The height of view space the picture shows, less its margin; null frames the model's own extent. A fixed
    /// height keeps a model the same size whatever it wears or carries.
    /// </summary>
    public float? ViewHeight { get; init; }

    /// <summary>The view-space point (x right, y up) at the picture's centre when <see cref="ViewHeight"/> is set.</summary>
    public Vector2 ViewCentre { get; init; }

    public Color? Outline { get; init; }

    /// <summary>Rim width in picture pixels.</summary>
    public float OutlineWidth { get; init; } = 2f;

    /// <summary>Samples per pixel along each side, for smooth edges.</summary>
    public int Supersample { get; init; } = 2;
}
