namespace Cubby.Engine.UI;

/// <summary>An on/off switch: a click flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _check;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off (the check mark, the "on" icon).</summary>
    public Graphic? CheckGraphic
    {
        get => _check;
        set
        {
            _check = value;
            ShowState();
        }
    }

    /// <summary>Shown while off, when set (the crossed-out icon).</summary>
    public Graphic? OffGraphic { get; set; }

    // "new": the engine's internal lifecycle flag of the same name is not visible outside the engine.
    public new bool IsOn
    {
        get => _isOn;
        set
        {
            if (value != _isOn)
            {
                _isOn = value;
                ShowState();
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without calling the listeners (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    internal override void Activate() => IsOn = !IsOn;

    private void ShowState()
    {
        if (_check is not null)
        {
            _check.Enabled = _isOn;
        }

        if (OffGraphic is not null)
        {
            OffGraphic.Enabled = !_isOn;
        }
    }
}
