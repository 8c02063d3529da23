using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (with inertia) and by the mouse wheel.
/// The content hangs from the viewport's top edge; the viewport should carry a <see cref="RectMask"/> so
/// what is outside it is clipped. Vertical only unless <see cref="Horizontal"/> is set.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public Vector2 Velocity => _velocity;

    /// <summary>How far down the content is scrolled: 0 at the top, 1 at the bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            var range = VerticalRange();
            return range <= 0f || Content is null ? 0f : Math.Clamp(Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set
        {
            if (Content is not null)
            {
                Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(value, 0f, 1f) * VerticalRange() };
                _velocity = Vector2.Zero;
            }
        }
    }

    internal void BeginDrag()
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content with the pointer (window pixels this frame).</summary>
    internal void Drag(Vector2 pixels, float deltaSeconds)
    {
        var delta = ToContentUnits(pixels);
        Move(delta);
        if (deltaSeconds > 0f)
        {
            // Smoothed, so one jittery frame at release does not fling the list.
            _velocity = Vector2.Lerp(_velocity, delta / deltaSeconds, 0.5f);
        }
    }

    internal void EndDrag() => _dragging = false;

    internal void Wheel(float notches)
    {
        // The wheel away from the user scrolls back up the list.
        Move(new Vector2(0f, -notches * WheelStep));
        _velocity = Vector2.Zero;
    }

    /// <summary>Coasts after a fling.</summary>
    internal void Tick(float deltaSeconds)
    {
        if (Content is null)
        {
            return;
        }

        if (!_dragging && Inertia && _velocity.LengthSquared() > 1f)
        {
            Move(_velocity * deltaSeconds);
            _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaSeconds);
        }
        else if (!_dragging)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Keeps the content within its range once layout has sized it (it may have shrunk).</summary>
    internal void ClampToContent() => Move(Vector2.Zero);

    private void Move(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        var next = position;
        if (Vertical)
        {
            next.Y = Math.Clamp(position.Y + delta.Y, 0f, VerticalRange());
        }

        if (Horizontal)
        {
            next.X = Math.Clamp(position.X + delta.X, -HorizontalRange(), 0f);
        }

        if (next != position)
        {
            Content.AnchoredPosition = next;
        }

        if ((Vertical && (next.Y <= 0f || next.Y >= VerticalRange())) || (Horizontal && (next.X >= 0f || next.X <= -HorizontalRange())))
        {
            // Stop coasting at the ends instead of pressing against them.
            _velocity = Vector2.Zero;
        }
    }

    private float VerticalRange() =>
        Content is null || Viewport is null ? 0f : Math.Max(0f, Content.Rect.Height - Viewport.Rect.Height);

    private float HorizontalRange() =>
        Content is null || Viewport is null ? 0f : Math.Max(0f, Content.Rect.Width - Viewport.Rect.Width);

    private Vector2 ToContentUnits(Vector2 pixels)
    {
        var scale = (Viewport ?? (RectTransform)Transform).LossyScale;
        return new Vector2(scale.X > 1e-6f ? pixels.X / scale.X : 0f, scale.Y > 1e-6f ? pixels.Y / scale.Y : 0f);
    }

    protected internal override void OnEnabled() => UiSystem.Current.Register(this);

    protected internal override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        UiSystem.Current.Unregister(this);
    }
}
