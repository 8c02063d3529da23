using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>A ribbon through a list of points, turned to face the camera, for guide lines and trails.</summary>
public sealed class LineRenderer : Component, ISlotted
{
    private readonly List<Vector3> _positions = [];
    private float _width = 0.1f;

    public int PositionCount => _positions.Count;

    /// <summary>Ribbon width in world units.</summary>
    public float Width
    {
        get => _width;
        set => _width = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Width), value, "a line's width is zero or more");
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Points are world positions; when false they are local to the object and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>The point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], Transform.LocalToWorld);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_positions.Count} points");
        }

        _positions[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var position in positions)
        {
            _positions.Add(position);
        }
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).Lines.Add(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).Lines.Remove(this);
}
