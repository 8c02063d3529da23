using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>Draws a coloured rim around every mesh renderer on its object and the object's children.</summary>
public sealed class OutlineEffect : Component, ISlotted
{
    private float _width = 0.06f;

    public Color Color { get; set; } = new(1f, 1f, 1f);

    /// <summary>Rim thickness in world units.</summary>
    public float Width
    {
        get => _width;
        set => _width = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Width), value, "an outline's width is zero or more");
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).Outlines.Add(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).Outlines.Remove(this);
}
