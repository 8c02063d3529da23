using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent), a pivot (the fraction of its own rectangle that sits at its position), an anchored position and
/// a size delta (added to the anchored span). Make UI objects with <see cref="Create"/>. Sibling order is the
/// child order, which is also the drawing order. Moving the transform directly (a tween of its local
/// position) shifts the anchored position, so layout and tweens agree.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    private bool _hasWritten;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Relayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Relayout();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Relayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            _anchoredPosition = value;
            Relayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot, as of the last layout.</summary>
    public UiRect Rect { get; private set; } = new(-50f, -50f, 100f, 100f);

    /// <summary>Makes a UI object under <paramref name="parent"/> with the given anchors, pivot, position and size.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect)
        {
            Layer = 5,
        };
        if (parent is not null)
        {
            rect.SetParent(parent, worldPositionStays: false);
        }

        return rect;
    }

    /// <summary>Anchors to a point of the parent (both anchors the same): a fixed-size element.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>True when a world point (screen pixels for a canvas) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(point, 0f), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The world corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>Places this rectangle in the parent's rectangle (local units of the parent).</summary>
    internal void Layout(UiRect parent)
    {
        SyncFromTransform();
        var min = parent.Min + (_anchorMin * parent.Size);
        var max = parent.Min + (_anchorMax * parent.Size);
        var size = max - min + _sizeDelta;
        var position = min + ((max - min) * _pivot) + _anchoredPosition;
        Rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        Write(position);
    }

    /// <summary>Puts the element in a grid cell: anchored to the parent's top-left corner, centred in the cell.</summary>
    internal void SetGridCell(Vector2 centre, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        var half = new Vector2(0.5f, 0.5f);
        if (_anchorMin == topLeft && _anchorMax == topLeft && _pivot == half && _sizeDelta == size && AnchoredPosition == centre)
        {
            return;
        }

        _anchorMin = topLeft;
        _anchorMax = topLeft;
        _pivot = half;
        _sizeDelta = size;
        _anchoredPosition = centre;
        Relayout();
    }

    /// <summary>Sets the rectangle of a canvas root directly (the window, in canvas units).</summary>
    internal void SetRootRect(Vector2 size)
    {
        _pivot = new Vector2(0.5f, 0.5f);
        Rect = new UiRect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
    }

    protected override void OnParentChanged() => Relayout();

    /// <summary>Keeps the local position in step with the layout at once, against the parent's last rectangle.</summary>
    private void Relayout()
    {
        if (Parent is RectTransform parent)
        {
            Layout(parent.Rect);
        }
        else if (GameObject.GetComponent<Canvas>() is null)
        {
            // A loose element (not yet parented) sizes itself from its size delta alone.
            Layout(default);
        }
    }

    private void Write(Vector2 position)
    {
        var local = LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            LocalPosition = new Vector3(position, local.Z);
        }

        _written = position;
        _hasWritten = true;
    }

    /// <summary>Takes a direct move of the local position since the last layout into the anchored position.</summary>
    private void SyncFromTransform()
    {
        if (!_hasWritten)
        {
            return;
        }

        var local = LocalPosition;
        if (local.X != _written.X || local.Y != _written.Y)
        {
            _anchoredPosition += new Vector2(local.X - _written.X, local.Y - _written.Y);
            _written = new Vector2(local.X, local.Y);
        }
    }
}
