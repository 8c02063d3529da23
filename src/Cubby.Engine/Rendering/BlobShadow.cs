using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under the object, the cheap shadow that grounds characters and boxes.
/// It fades and shrinks as the object rises above <see cref="GroundHeight"/>.
/// </summary>
public sealed class BlobShadow : Component, ISlotted
{
    private float _radius = 0.6f;
    private float _opacity = 0.35f;

    /// <summary>Radius of the disc when the object stands on the ground.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "a shadow's radius is positive");
    }

    /// <summary>Darkness at the centre, 0–1.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretches the disc along the object's x and z axes (long boxes cast long shadows).</summary>
    public Vector2 Stretch { get; set; } = Vector2.One;

    /// <summary>World height of the surface the shadow falls on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Centre, world radii along the object's x and z, and darkness of the disc this frame; darkness 0 means nothing to draw.</summary>
    public (Vector3 Center, Vector2 Radii, float Darkness) Footprint()
    {
        var position = Transform.Position;
        var height = MathF.Max(0f, position.Y - GroundHeight);
        var fade = FadeHeight > 0f ? Math.Clamp(1f - (height / FadeHeight), 0f, 1f) : 1f;
        var scale = Transform.LossyScale;
        var size = _radius * (0.6f + (0.4f * fade));
        var radii = new Vector2(size * Stretch.X * scale.X, size * Stretch.Y * scale.Z);
        return (new Vector3(position.X, GroundHeight, position.Z), radii, _opacity * fade);
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).Shadows.Add(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).Shadows.Remove(this);
}
