/*
 * Holds the text and caret of a single-line field and turns keyboard input into edits. Activating
 * the field focuses it and registers it with the UI system, which then passes each frame's input
 * to ProcessKeyboard until Unfocus. Insert, Pressed and the key branches change the text and caret
 * directly; Show then copies the result to the label and placeholder, before listeners hear of it.
 * The caret must stay between 0 and the text length, since Insert and Remove use it as an index.
 */
using Cubby.Engine.Input;

namespace Cubby.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it; typed characters go in at the caret; Backspace and Delete
/// remove, the arrows, Home and End move the caret; Enter or a click elsewhere ends the edit. Passwords
/// show dots. The typed text is in <see cref="Text"/>; the label shows it (or the placeholder when empty).
/// </summary>
public sealed class InputField : Selectable
{
    public const char MaskCharacter = '\u2022';
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string _text = "";
    private Text? _label;
    private Graphic? _placeholder;
    private int _caret;
    private int _characterLimit;
    /// <summary>
    /// One key repeats at a time: pressing another of the repeating keys takes the repeat over from
    /// the one still held.
    /// </summary>
    private Key _repeatKey;
    private float _repeatAt;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _label;
        set
        {
            _label = value;
            Show();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    /// <summary>
    /// Changing this, or the character limit, doesn't filter text already held; it counts from the
    /// next edit or assignment.
    /// </summary>
    public ContentType ContentType { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(0, value);
    }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            Show();
        }
    }

    public string Text
    {
        get => _text;
        set
        {
            // Clipped before comparing, so with a limit of 3, setting "abcd" over "abc" changes
            // nothing and raises no event.
            var text = Clip(value ?? "");
            if (text != _text)
            {
                _text = text;
                _caret = Math.Min(_caret, _text.Length);
                Show();
                OnValueChanged.Invoke(_text);
            }
        }
    }

    public void Focus()
    {
        if (IsFocused || !IsInteractableInHierarchy)
        {
            return;
        }

        IsFocused = true;
        _caret = _text.Length;
        UiSystem.Current.SetFocus(this);
        Show();
    }

    /// <summary>Ends editing and reports the text to <see cref="OnEndEdit"/>.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the calls below, so a nested Unfocus, say from an OnEndEdit listener,
        // returns at once and the edit is reported once.
        IsFocused = false;
        UiSystem.Current.ClearFocus(this);
        Show();
        OnEndEdit.Invoke(_text);
    }

    internal override void Activate() => Focus();

    /// <summary>Applies this frame's typing; the UI system calls it for the focused field.</summary>
    internal void ProcessKeyboard(InputState input, float now)
    {
        // A field that stops being interactable while focused ends its edit and drops this frame's
        // input.
        if (!IsInteractableInHierarchy)
        {
            Unfocus();
            return;
        }

        var typed = input.Typed;
        var caretBefore = _caret;
        var changed = false;
        for (var i = 0; i < typed.Count; i++)
        {
            // The compound assignment still calls Insert after an earlier success, so no typed
            // character is skipped.
            changed |= Insert(typed[i]);
        }

        // Pressed comes first so that the press is recorded for repeating even when there is
        // nothing to remove.
        if (Pressed(input, Key.Backspace, now) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
            changed = true;
        }

        if (Pressed(input, Key.Delete, now) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            changed = true;
        }

        if (Pressed(input, Key.Left, now))
        {
            _caret = Math.Max(0, _caret - 1);
        }

        if (Pressed(input, Key.Right, now))
        {
            _caret = Math.Min(_text.Length, _caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }

        if (changed || _caret != caretBefore)
        {
            Show();
        }

        // Raised once per call, however many characters went in.
        if (changed)
        {
            OnValueChanged.Invoke(_text);
        }

        // Escape keeps the text just as Enter does. Coming last, this reports the end of the edit
        // after its final change.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            Unfocus();
        }
    }

    protected internal override void OnEnabled() => Show();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
    }

    /// <summary>
    /// Returns whether the text changed; the caller refreshes the label. Surrogate halves are
    /// refused, so characters that need two chars can't be entered by typing.
    /// </summary>
    private bool Insert(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c))
        {
            return false;
        }

        // A minus is accepted only at the very start, and only if the text doesn't begin with one
        // already.
        if (ContentType == ContentType.IntegerNumber && !char.IsAsciiDigit(c) && !(c == '-' && _caret == 0 && !_text.StartsWith('-')))
        {
            return false;
        }

        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            return false;
        }

        _text = _text.Insert(_caret, c.ToString());
        _caret++;
        return true;
    }

    /// <summary>A key press, repeating while held like a desktop text box.</summary>
    private bool Pressed(InputState input, Key key, float now)
    {
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }

        // A key pressed at 10.00 and held fires again at 10.45, then about every 0.05, at most
        // once per call.
        if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Filters first and cuts to the limit afterwards, so dropped characters don't use up the
    /// limit: as an integer, "a-1-2" becomes "-12", and a limit of 2 leaves "-1".
    /// </summary>
    private string Clip(string text)
    {
        if (ContentType == ContentType.IntegerNumber)
        {
            var kept = new System.Text.StringBuilder(text.Length);
            foreach (var c in text)
            {
                if (char.IsAsciiDigit(c) || (c == '-' && kept.Length == 0))
                {
                    kept.Append(c);
                }
            }

            text = kept.ToString();
        }

        return _characterLimit > 0 && text.Length > _characterLimit ? text[.._characterLimit] : text;
    }

    private void Show()
    {
        if (TextComponent is { } label)
        {
            // One dot for each character keeps the caret index valid for the masked text too. An
            // index of -1 stands for no caret.
            label.Value = ContentType == ContentType.Password ? new string(MaskCharacter, _text.Length) : _text;
            label.CaretIndex = IsFocused ? _caret : -1;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
    }
}
