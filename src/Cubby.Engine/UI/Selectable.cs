using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.UI;

/// <summary>
/// The base of things the pointer presses (buttons, toggles, input fields): interactable or not, a normal,
/// hover, pressed and disabled tint of its target graphic, and a quick squash while pressed.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;
    private Tween? _feedback;
    private Vector3 _restScale = Vector3.One;
    private bool _squashed;
    private Action? _unsquash;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// False for an element the keyboard's focus passes over although the pointer can press it: an unmarked
    /// entry that only a tester knows is there.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic tinted by the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && ReferenceEquals(_target.TintSource, this))
            {
                _target.TintSource = null;
            }

            _target = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed (1 for none); the squash and the release take a tenth of a second.</summary>
    public float PressScale { get; set; } = 0.93f;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; private set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledTint
        : IsPressed ? PressedTint
        : IsHovered ? HoverTint
        : NormalTint;

    /// <summary>Interactable, active, and not inside a non-interactable canvas group (as of the last layout).</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && GroupAllows;

    internal bool GroupAllows { get; set; } = true;

    internal void Press()
    {
        if (IsPressed)
        {
            return;
        }

        IsPressed = true;
        if (PressScale == 1f)
        {
            return;
        }

        if (!_squashed)
        {
            _restScale = Transform.LocalScale;
            _squashed = true;
        }

        _feedback?.Kill();
        _feedback = Transform.ScaleTo(_restScale * PressScale, 0.08f).SetUpdate(true);
    }

    internal void Release()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        if (_squashed)
        {
            _feedback?.Kill();
            _feedback = Transform.ScaleTo(_restScale, 0.1f).SetUpdate(true).SetEase(Ease.OutBack)
                .OnComplete(_unsquash ??= () => _squashed = false);
        }
    }

    /// <summary>A completed press and release on this element.</summary>
    internal abstract void Activate();

    protected internal override void OnCreated()
    {
        if (_target is null && GameObject.GetComponent<Graphic>() is { } graphic)
        {
            TargetGraphic = graphic;
        }
    }

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        if (IsPressed)
        {
            IsPressed = false;
            _feedback?.Kill();
        }

        if (_squashed)
        {
            _feedback?.Kill();
            Transform.LocalScale = _restScale;
            _squashed = false;
        }
    }
}
