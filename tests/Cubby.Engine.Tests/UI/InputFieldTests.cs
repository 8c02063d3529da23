/*
 * Checks typing, caret movement, focus and the placeholder of an input field by feeding pointer
 * and key events to a headless host. The constructor builds one canvas with a field and its label,
 * and gathers the text of each finished edit in _ended. xUnit makes a new instance for each test
 * case, so no text or focus carries over. Typed text, keys and pointer events are queued on the
 * host's input and take effect in Step; Tap has to come before typing, because it gives the field
 * the focus.
 */
using System.Numerics;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.UI;

namespace Cubby.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly List<string> _ended = [];

    public InputFieldTests()
    {
        var canvas = Canvas.Create();
        var rect = RectTransform.Create("field", canvas.Transform);
        // At half a window pixel per unit this covers 300x60 pixels round (270, 480), the point
        // Tap presses.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f));
        rect.GameObject.AddComponent<Image>();
        _label = RectTransform.Create("label", rect).GameObject.AddComponent<Text>();
        _field = rect.GameObject.AddComponent<InputField>();
        _field.TextComponent = _label;
        _field.OnEndEdit.AddListener(_ended.Add);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each letter in keys is one key press after the typing: B Backspace, L Left, H Home, D
    /// Delete. "helo" with LLDD walks the caret from 4 to 2, then deletes "l" and "o" in front of
    /// it, leaving "he". The password rows keep the real text in the field while the label shows
    /// one bullet per character.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "hello", "", "hello", "hello")]
    [InlineData(ContentType.Standard, 0, "hello", "B", "hell", "hell")]
    [InlineData(ContentType.Standard, 0, "helo", "LLDD", "he", "he")]
    [InlineData(ContentType.Standard, 0, "ab", "LHD", "b", "b")]
    [InlineData(ContentType.Standard, 3, "hello", "", "hel", "hel")]
    [InlineData(ContentType.Password, 0, "s3cret", "", "s3cret", "\u2022\u2022\u2022\u2022\u2022\u2022")]
    [InlineData(ContentType.Password, 0, "pa5s", "LB", "pas", "\u2022\u2022\u2022")]
    [InlineData(ContentType.IntegerNumber, 0, "-1a2", "", "-12", "-12")]
    public void Typing_edits_at_the_caret(ContentType type, int limit, string typed, string keys, string expected, string shown)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        Tap();
        Assert.True(_field.IsFocused);

        _host.Input.Type(typed);
        _host.Step();
        foreach (var key in keys)
        {
            Press(key switch
            {
                'B' => Key.Backspace,
                'L' => Key.Left,
                'H' => Key.Home,
                _ => Key.Delete,
            });
        }

        Assert.Equal(expected, _field.Text);
        Assert.Equal(shown, _label.Value);
    }

    [Fact]
    public void Typing_in_the_middle_inserts_at_the_caret()
    {
        Tap();
        _host.Input.Type("ac");
        _host.Step();
        Press(Key.Left);
        // Left took the caret from 2 to 1, so "b" lands between the two letters and pushes the
        // caret on to 2.
        _host.Input.Type("b");
        _host.Step();
        Assert.Equal("abc", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        Assert.Equal(2, _label.CaretIndex);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit_and_reports_the_text()
    {
        Tap();
        _host.Input.Type("admin");
        _host.Step();
        Press(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(-1, _label.CaretIndex);

        // Focusing again keeps the text and continues at its end, so "!" makes "admin!". The press
        // at (5, 5) lies outside the field and ends this second edit without Enter.
        Tap();
        _host.Input.Type("!");
        _host.Step();
        _host.Input.PointerDown(5f, 5f);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
        Assert.Equal(["admin", "admin!"], _ended);
    }

    [Fact]
    public void A_placeholder_set_after_the_text_starts_hidden_and_shows_once_emptied()
    {
        _field.Text = "kept";
        var placeholder = RectTransform.Create("placeholder", _field.Transform).GameObject.AddComponent<Text>();
        _field.Placeholder = placeholder;
        // No Step runs in this test: setting Placeholder or Text has to update the placeholder at
        // once.
        Assert.False(placeholder.Enabled);
        _field.Text = "";
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Keys_typed_while_unfocused_are_ignored()
    {
        _host.Input.Type("nope");
        _host.Step();
        Assert.Equal("", _field.Text);
    }

    private void Tap()
    {
        _host.Input.PointerDown(270f, 480f);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    private void Press(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }
}
