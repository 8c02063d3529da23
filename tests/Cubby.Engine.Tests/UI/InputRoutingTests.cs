/*
 * Checks who receives a pointer press: the interface or the game world behind it. The constructor
 * puts one button in the middle of a canvas and counts its clicks in _clicks, while a WorldDrag
 * added by a test counts what the global input reports to world code. Tap sends a press and
 * release through the host, and comparing the two counters shows which side got them. Changes to
 * the scene are followed by a Step before the next tap.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;
using EngineInput = Cubby.Engine.Input.Input;

namespace Cubby.Engine.Tests.UI;

public sealed class InputRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    public InputRoutingTests()
    {
        _canvas = Canvas.Create();
        var rect = RectTransform.Create("button", _canvas.Transform);
        // 400x200 units are 200x100 window pixels here, so the button spans x 170 to 370 and y 430
        // to 530, with (270, 480) at its centre.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        rect.GameObject.AddComponent<Image>();
        _button = rect.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_on_a_button_clicks_it_and_the_world_never_sees_it()
    {
        var world = new GameObject("world").AddComponent<WorldDrag>();
        Tap(270f, 480f);

        Assert.Equal(1, _clicks);
        Assert.Equal(0, world.Downs);
        Assert.Equal(0, world.HeldFrames);
        Assert.Equal(0, world.Ups);
    }

    /// <summary>
    /// The button keeps its Image in all three cases, so the last two show that a graphic alone
    /// does not keep a press from the world; it takes an interactable element, or a graphic with
    /// BlocksWorldInput set.
    /// </summary>
    [Theory]
    [InlineData("outside")]
    [InlineData("not-interactable")]
    [InlineData("behind-inactive-group")]
    public void Presses_that_miss_an_interactable_element_reach_the_world(string setup)
    {
        var world = new GameObject("world").AddComponent<WorldDrag>();
        var (x, y) = (270f, 480f);
        switch (setup)
        {
            case "outside":
                (x, y) = (20f, 20f);
                break;
            case "not-interactable":
                _button.Interactable = false;
                break;
            case "behind-inactive-group":
                // The group sits on the canvas, above the button in the tree, and stays active.
                // Turning off its Interactable is enough to put the button below it out of use.
                var group = _canvas.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                break;
        }

        _host.Step();
        Tap(x, y);

        Assert.Equal(0, _clicks);
        Assert.Equal(1, world.Downs);
        Assert.Equal(1, world.Ups);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click()
    {
        _host.Input.PointerDown(270f, 480f);
        _host.Step();
        Assert.True(_button.IsPressed);
        // The pointer leaves while still held, so the release happens at (10, 10), outside the
        // button. A click needs both the press and the release on it.
        _host.Input.PointerMove(10f, 10f);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step(2);
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void The_front_most_element_takes_the_hit()
    {
        // Created after the button under the same parent, the cover lies in front of it. It has no
        // Button of its own, so the tap clicks nothing, and BlocksWorldInput keeps it from the
        // world too.
        var cover = RectTransform.Create("cover", _canvas.Transform);
        cover.Stretch();
        var blocker = cover.GameObject.AddComponent<Image>();
        blocker.BlocksWorldInput = true;
        var world = new GameObject("world").AddComponent<WorldDrag>();
        _host.Step();

        Tap(270f, 480f);
        Assert.Equal(0, _clicks);
        Assert.Equal(0, world.Downs);
        Assert.Same(blocker, UiSystem.Current.HitTest(new Vector2(270f, 480f)));

        // Still drawn, but no longer a target: the same tap now goes through to the button
        // underneath.
        blocker.RaycastTarget = false;
        _host.Step();
        Tap(270f, 480f);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check()
    {
        var rect = RectTransform.Create("toggle", _canvas.Transform);
        rect.Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(150f, 150f));
        rect.GameObject.AddComponent<Image>();
        var check = RectTransform.Create("check", rect).GameObject.AddComponent<Image>();
        // The check lies in front of the toggle's own Image; taken out of hit tests, it leaves the
        // press to the toggle's face.
        check.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.CheckGraphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        _host.Step();

        // The toggle spans window pixels 50 to 125 on both axes, clear of the button. It starts
        // on, so the first tap turns it off and the second on again.
        Tap(60f, 60f);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Tap(60f, 60f);
        Assert.Equal([false, true], changes);
        Assert.True(check.Enabled);
    }

    private void Tap(float x, float y)
    {
        // The release is queued after the press has been applied, so it happens where the press was.
        _host.Input.PointerDown(x, y);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step(2);
    }

    /// <summary>
    /// Stands in for world code that polls the pointer. It counts frames, not events: a press held
    /// over three frames would add one to Downs and three to HeldFrames.
    /// </summary>
    private sealed class WorldDrag : Behaviour
    {
        public int Downs { get; private set; }

        public int HeldFrames { get; private set; }

        public int Ups { get; private set; }

        protected internal override void OnFrame()
        {
            Downs += EngineInput.GetPointerDown() ? 1 : 0;
            HeldFrames += EngineInput.GetPointer() ? 1 : 0;
            Ups += EngineInput.GetPointerUp() ? 1 : 0;
        }
    }
}
