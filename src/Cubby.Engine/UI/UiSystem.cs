using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;

namespace Cubby.Engine.UI;

/// <summary>
/// The UI of one runtime. Early in each frame (before physics and frame hooks) it routes the pointer and
/// keyboard to what is on screen: hovers, presses, clicks, drags, the wheel and the focused input field,
/// hiding presses on interactable elements from the world's pointer. After the late-frame hooks it lays
/// every canvas out and lists what to draw, front-most last. Both passes reuse their lists: no allocation.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>Window pixels the pointer must travel before a press in a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<ScrollView> _scrollViews = [];
    private readonly List<UiDrawItem> _drawItems = new(256);
    private readonly List<Selectable> _reachable = new(32);
    private readonly Runtime _runtime;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private ScrollView? _dragTarget;
    private InputField? _focused;
    private Selectable? _keyFocus;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The UI system of the current runtime.</summary>
    public static UiSystem Current => Runtime.Current.System(static r => new UiSystem(r));

    /// <summary>
    /// Window pixels at the bottom kept free of every canvas that does not ignore it (a banner's strip), so
    /// that a layout made for the whole window moves up above it instead of being covered.
    /// </summary>
    public float BottomInset { get; set; }

    /// <summary>What to draw, bottom first, as of the last layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public InputField? FocusedField => _focused;

    /// <summary>
    /// The element the keyboard or a pad points at (what a focus ring shows), or null: nothing is focused until
    /// focus is moved, and the focus goes as soon as its element can no longer be pressed there, or the
    /// pointer presses anywhere, so a mouse player never meets it.
    /// </summary>
    public Selectable? FocusedSelectable => _keyFocus;

    /// <summary>True while the pointer is over a raycast target of any canvas.</summary>
    public bool IsPointerOverUi => HitTest(_runtime.Input.PointerPosition) is not null;

    public void Tick(FramePhase phase)
    {
        if (phase == FramePhase.EarlyFrame)
        {
            RouteInput(_runtime.Input, _runtime.Clock.UnscaledDeltaTime, (float)_runtime.Clock.UnscaledTime);
        }
        else if (phase == FramePhase.AfterLateFrame)
        {
            Layout(_runtime.Screen.Width, _runtime.Screen.Height);
        }
    }

    /// <summary>The front-most raycast target under a window point (pixels, y up), or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var i = _drawItems.Count - 1; i >= 0; i--)
        {
            var item = _drawItems[i];
            if (!item.IsRaycastTarget || (item.IsClipped && !item.Clip.Contains(point)))
            {
                continue;
            }

            var graphic = item.Graphic;
            if (graphic.IsActiveAndEnabled && graphic.RectTransform.ContainsWorldPoint(point))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>Lays every canvas out for a window of the given size and rebuilds the draw list.</summary>
    public void Layout(int width, int height)
    {
        SortCanvases();
        _drawItems.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform.Parent is not null)
            {
                continue;
            }

            canvas.FitTo(width, height, canvas.IgnoresBottomInset ? 0f : BottomInset);
            Visit(canvas.RectTransform, canvas, default, 1f, true, true, UiRect.Everything, false, isRoot: true);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ScrollView view)
    {
        if (!_scrollViews.Contains(view))
        {
            _scrollViews.Add(view);
        }
    }

    internal void Unregister(ScrollView view)
    {
        _scrollViews.Remove(view);
        if (ReferenceEquals(_dragTarget, view))
        {
            _dragTarget = null;
            _dragging = false;
        }
    }

    /// <summary>
    /// Moves the focus to the next (or previous) element the pointer could press now, in reading order (rows
    /// from the top, left to right), wrapping round; with nothing focused it starts at the first (or last).
    /// Elements that are not <see cref="Selectable.Focusable"/> are passed over.
    /// False, leaving nothing focused, when there is nothing to press.
    /// </summary>
    public bool MoveFocus(bool backwards = false)
    {
        CollectReachable();
        if (_reachable.Count == 0)
        {
            _keyFocus = null;
            return false;
        }

        var at = _keyFocus is null ? -1 : _reachable.IndexOf(_keyFocus);
        var count = _reachable.Count;
        var next = at < 0 ? (backwards ? count - 1 : 0) : (at + (backwards ? count - 1 : 1)) % count;
        _keyFocus = _reachable[next];
        _reachable.Clear();
        return true;
    }

    /// <summary>Presses the focused element as a click would; false when nothing pressable is focused.</summary>
    public bool PressFocused()
    {
        var focused = _keyFocus;
        if (focused is null || !IsReachable(focused))
        {
            _keyFocus = null;
            return false;
        }

        focused.Activate();
        return true;
    }

    /// <summary>Forgets the focus (the ring goes) until it is moved again.</summary>
    public void DropFocus() => _keyFocus = null;

    internal void SetFocus(InputField field)
    {
        if (!ReferenceEquals(_focused, field))
        {
            var previous = _focused;
            _focused = field;
            previous?.Unfocus();
        }
    }

    internal void ClearFocus(InputField field)
    {
        if (ReferenceEquals(_focused, field))
        {
            _focused = null;
        }
    }

    private void RouteInput(InputState input, float deltaSeconds, float now)
    {
        var pointer = input.PointerPosition;
        var hit = HitTest(pointer);
        var hitSelectable = FindSelectable(hit);
        UpdateHover(hitSelectable);

        if (_keyFocus is not null && (input.RawPointerDown || !IsReachable(_keyFocus)))
        {
            _keyFocus = null;
        }

        if (input.RawPointerDown)
        {
            if (_focused is not null && !ReferenceEquals(hitSelectable, _focused))
            {
                _focused.Unfocus();
            }

            _pressed = hitSelectable is { IsInteractableInHierarchy: true } ? hitSelectable : null;
            _dragTarget = FindScrollView(hit);
            _dragging = false;
            _pressPosition = pointer;
            _pressed?.Press();
            if (_pressed is not null || _dragTarget is not null || hit is { BlocksWorldInput: true })
            {
                input.ConsumePress();
            }
        }
        else if (input.RawPointerHeld)
        {
            if (_dragTarget is not null && _dragTarget.IsActiveAndEnabled)
            {
                if (!_dragging && Vector2.Distance(pointer, _pressPosition) > DragThreshold)
                {
                    // A press that turns into a drag scrolls the list and clicks nothing; the list catches
                    // up with the pointer from where it was pressed.
                    _dragging = true;
                    _pressed?.Release();
                    _pressed = null;
                    _dragTarget.BeginDrag();
                    _lastPointer = _pressPosition;
                }

                if (_dragging)
                {
                    _dragTarget.Drag(pointer - _lastPointer, deltaSeconds);
                }
            }
        }
        else if (input.RawPointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.Release();
                if (ReferenceEquals(hitSelectable, pressed) && pressed.IsInteractableInHierarchy)
                {
                    pressed.Activate();
                }
            }

            if (_dragging)
            {
                _dragTarget?.EndDrag();
            }

            _dragging = false;
            _dragTarget = null;
        }

        _lastPointer = pointer;
        if (input.Scroll != 0f && FindScrollView(hit) is { } wheelTarget)
        {
            wheelTarget.Wheel(input.Scroll);
        }

        if (_focused is not null)
        {
            if (_focused.IsAlive && _focused.IsActiveAndEnabled)
            {
                _focused.ProcessKeyboard(input, now);
            }
            else
            {
                _focused = null;
            }
        }

        for (var i = 0; i < _scrollViews.Count; i++)
        {
            _scrollViews[i].Tick(deltaSeconds);
        }
    }

    private void UpdateHover(Selectable? hovered)
    {
        if (ReferenceEquals(hovered, _hovered))
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = hovered;
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }
    }

    private void Visit(RectTransform rect, Canvas canvas, UiRect parentRect, float alpha, bool interactable, bool blocks, UiRect clip, bool clipped, bool isRoot)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!isRoot)
        {
            rect.Layout(parentRect);
        }

        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case GridLayout { Enabled: true } grid:
                    grid.Arrange(rect);
                    break;
                case RectMask { Enabled: true }:
                    clip = clipped ? clip.Intersect(WorldBounds(rect)) : WorldBounds(rect);
                    clipped = true;
                    break;
                case Selectable selectable:
                    selectable.GroupAllows = interactable;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && !graphic.IsDestroyed)
            {
                if (graphic is Text text)
                {
                    text.EnsureLayout();
                }

                var color = graphic.Color;
                if (graphic.TintSource is { } source && source.IsAlive)
                {
                    var tint = source.CurrentTint;
                    color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
                }

                color = color with { A = color.A * alpha };
                _drawItems.Add(new UiDrawItem(graphic, canvas, color, clip, clipped, blocks && graphic.RaycastTarget));
            }
        }

        var own = rect.Rect;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Visit(child, canvas, own, alpha, interactable, blocks, clip, clipped, isRoot: false);
            }
        }

        // A scroll view is clamped once its content has been sized by this layout.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollView { Enabled: true } view)
            {
                view.ClampToContent();
            }
        }
    }

    /// <summary>
    /// What the pointer could press: interactable, and front-most at its own centre, so a button under a popup,
    /// a loading screen or a fading group is out of reach.
    /// </summary>
    private bool IsReachable(Selectable selectable)
    {
        if (!selectable.IsAlive || !selectable.IsInteractableInHierarchy || selectable.Transform is not RectTransform rect)
        {
            return false;
        }

        var bounds = WorldBounds(rect);
        return ReferenceEquals(FindSelectable(HitTest(bounds.Center)), selectable);
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        for (var i = _drawItems.Count - 1; i >= 0; i--)
        {
            if (FindSelectable(_drawItems[i].Graphic) is { Focusable: true } selectable && !_reachable.Contains(selectable) && IsReachable(selectable))
            {
                _reachable.Add(selectable);
            }
        }

        // Insertion sort into reading order; elements whose centres sit within half a height of each other
        // share a row, so a row of buttons of mixed sizes still reads left to right.
        for (var i = 1; i < _reachable.Count; i++)
        {
            var item = _reachable[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(_reachable[j], item))
            {
                _reachable[j + 1] = _reachable[j];
                j--;
            }

            _reachable[j + 1] = item;
        }
    }

    private static bool ReadsAfter(Selectable a, Selectable b)
    {
        var ra = WorldBounds((RectTransform)a.Transform);
        var rb = WorldBounds((RectTransform)b.Transform);
        var rowTolerance = Math.Min(ra.Height, rb.Height) / 2f;
        var dy = ra.Center.Y - rb.Center.Y;
        return MathF.Abs(dy) > rowTolerance ? dy < 0f : ra.Center.X > rb.Center.X;
    }

    private static UiRect WorldBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var p = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return UiRect.FromMinMax(min, max);
    }

    private static Selectable? FindSelectable(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var selectable = t.GameObject.GetComponent<Selectable>();
            if (selectable is { Enabled: true })
            {
                return selectable;
            }
        }

        return null;
    }

    private static ScrollView? FindScrollView(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var view = t.GameObject.GetComponent<ScrollView>();
            if (view is { Enabled: true })
            {
                return view;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep their registration order) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }
}
