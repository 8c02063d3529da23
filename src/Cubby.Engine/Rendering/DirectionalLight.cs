using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>The sun: light along the object's +z, plus the ambient light that fills the shadowed sides.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The first enabled light on an active object, or null.</summary>
    public static DirectionalLight? Main => RenderWorld.Current.MainLight;

    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from everywhere; keeps the dark sides soft and coloured.</summary>
    public Color AmbientColor { get; set; } = new(0.52f, 0.56f, 0.66f);

    /// <summary>The direction the light travels, a unit vector.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).AddLight(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).RemoveLight(this);
}
