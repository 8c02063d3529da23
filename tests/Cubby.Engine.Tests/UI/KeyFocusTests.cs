/*
 * Drives keyboard focus directly through UiSystem.Current: MoveFocus picks the next button,
 * PressFocused clicks it and DropFocus clears it. Each test lays out buttons with AddButton and
 * steps the host before asking for the focus. The order of the walk, which buttons it leaves out
 * and what makes the focus go away are checked against FocusedSelectable, which is null while
 * nothing is focused.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;

namespace Cubby.Engine.Tests.UI;

/// <summary>Focus moved by keys over what the pointer could press, as a player without a mouse meets it.</summary>
public sealed class KeyFocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = Canvas.Create("back");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Focus_walks_the_pressable_buttons_in_reading_order_wrapping_round_and_skips_the_rest()
    {
        // Made out of order on purpose: creation order must not decide the walk. A wide button and a short one
        // share the middle row although their centres differ.
        var bottom = AddButton(_canvas, "bottom", new Vector2(0f, -600f), new Vector2(600f, 160f));
        // Its centre is 40 units above that of "left", yet it comes second: their heights overlap
        // (-20 to 100 against -100 to 100), which makes them one row, read from left to right.
        // Sorting by centre height alone would swap them.
        var right = AddButton(_canvas, "right", new Vector2(250f, 40f), new Vector2(300f, 120f));
        var top = AddButton(_canvas, "top", new Vector2(0f, 600f), new Vector2(300f, 160f));
        var left = AddButton(_canvas, "left", new Vector2(-250f, 0f), new Vector2(300f, 200f));
        // Four ways to be out of reach: not interactable, inactive, under a group that lets
        // raycasts through, and not Focusable. They stand above, between and below the rows, so
        // one wrongly let in would show up in the list of names.
        AddButton(_canvas, "disabled", new Vector2(0f, 300f), new Vector2(200f, 100f)).Interactable = false;
        AddButton(_canvas, "hidden", new Vector2(0f, -300f), new Vector2(200f, 100f)).GameObject.SetActive(false);
        AddButton(_canvas, "fading", new Vector2(0f, 800f), new Vector2(200f, 100f)).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        AddButton(_canvas, "unmarked", new Vector2(0f, 900f), new Vector2(200f, 100f)).Focusable = false;
        _host.Step();
        var ui = UiSystem.Current;
        Assert.Null(ui.FocusedSelectable);

        var forwards = new List<string>();
        // Five moves over four buttons, so the last one has to wrap round to the top.
        for (var i = 0; i < 5; i++)
        {
            Assert.True(ui.MoveFocus());
            forwards.Add(ui.FocusedSelectable!.Name);
        }

        Assert.Equal([top.Name, left.Name, right.Name, bottom.Name, top.Name], forwards);

        Assert.True(ui.MoveFocus(backwards: true));
        Assert.Same(bottom, ui.FocusedSelectable);
        // Going backwards from "top" wrapped to the last button; with no focus to start from,
        // going backwards begins at the last button as well.
        ui.DropFocus();
        Assert.True(ui.MoveFocus(backwards: true));
        Assert.Same(bottom, ui.FocusedSelectable);
    }

    [Theory]
    [InlineData("cover-destroyed")]
    [InlineData("cover-hidden")]
    [InlineData("button-disabled")]
    [InlineData("pointer-pressed")]
    public void The_focus_goes_with_the_screen_it_was_on_and_at_a_mouse_press(string how)
    {
        var behind = AddButton(_canvas, "behind", Vector2.Zero, new Vector2(400f, 200f));
        var front = Canvas.Create("popup", 10);
        var backdrop = RectTransform.Create("backdrop", front.Transform);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>();
        var ok = AddButton(front, "ok", new Vector2(0f, -400f), new Vector2(400f, 200f));
        var clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        _host.Step();
        var ui = UiSystem.Current;

        // Only the popup's button is in reach: the one under the backdrop is skipped, even with the focus on it.
        Assert.True(ui.MoveFocus());
        Assert.Same(ok, ui.FocusedSelectable);
        Assert.True(ui.MoveFocus());
        Assert.Same(ok, ui.FocusedSelectable);
        // The click listener runs inside PressFocused, so the count is read without a Step.
        Assert.True(ui.PressFocused());
        Assert.Equal(1, clicks);

        switch (how)
        {
            case "cover-destroyed":
                Objects.Destroy(front.GameObject);
                break;
            case "cover-hidden":
                front.GameObject.SetActive(false);
                break;
            case "button-disabled":
                ok.Interactable = false;
                break;
            case "pointer-pressed":
                // (10, 10) hits the backdrop and not the button: a press anywhere on the screen
                // takes the focus away, and it clicks nothing.
                _host.Input.PointerDown(10f, 10f);
                break;
        }

        _host.Step(2);
        Assert.Null(ui.FocusedSelectable);
        Assert.False(ui.PressFocused());
        Assert.Equal(1, clicks);
        // In the two cases left out the popup still stands, so its backdrop keeps "behind" out of
        // reach. Only when the popup is gone can the focus move there.
        if (how != "button-disabled" && how != "pointer-pressed")
        {
            Assert.True(ui.MoveFocus());
            Assert.Same(behind, ui.FocusedSelectable);
        }
    }

    [Fact]
    public void With_nothing_to_press_the_focus_stays_empty()
    {
        AddButton(_canvas, "off", Vector2.Zero, new Vector2(400f, 200f)).Interactable = false;
        _host.Step();

        Assert.False(UiSystem.Current.MoveFocus());
        Assert.Null(UiSystem.Current.FocusedSelectable);
        Assert.False(UiSystem.Current.PressFocused());
    }

    /// <summary>
    /// The label is an Image stretched over the whole button, in front of its face. A hit at the
    /// button's centre therefore lands on a child, and the button must still count as pressable
    /// through it.
    /// </summary>
    private static Button AddButton(Canvas canvas, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, canvas.Transform);
        rect.Place(new Vector2(0.5f, 0.5f), position, size);
        rect.GameObject.AddComponent<Image>();
        var label = RectTransform.Create($"{name} label", rect);
        label.Stretch();
        label.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }
}
