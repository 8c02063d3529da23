/*
 * Exercises the popup base class and UIHelper's show calls in a headless host where tests advance
 * frames themselves. The constructor creates the popup root and registers templates by name; a
 * test then opens one, steps the host and checks the window, the hook counters and the close
 * callback. ProbePopup's static switches are shared state that BuildProbe reads while building, so
 * a test has to set them before it opens the popup. Dispose puts them back before the host goes.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;
using OrvSDK.UI;

namespace Cubby.Tests.UI.Framework;

public sealed class PopupUITests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PopupUITests()
    {
        // The root must exist before any popup opens: without it ShowPopUp returns null, as a test
        // below checks.
        _host.Runtime.RunBatch(() => new GameObject(UIHelper.PopupRoot));
        // Only the builder is registered here, so it picks up the switches as they stand when the
        // template is built, not now.
        Resources.Register(UIHelper.TemplateFolder + "Probe", BuildProbe);
        // Same component class as Probe but with no window assigned, which is the case where there
        // is nothing to animate. Sharing the class also means the two compete for one singleton
        // instance.
        Resources.Register(UIHelper.TemplateFolder + "Bare", () =>
        {
            var popup = new GameObject("Bare");
            popup.AddComponent<ProbePopup>();
            return popup;
        });
        Resources.Register(UIHelper.TemplateFolder + CONFIG_POPUP.Message_Popup, () =>
        {
            var popup = new GameObject("Message");
            var message = popup.AddComponent<MessagePopup>();
            message.animate = PopUpAnimate.AUTO_CLOSE;
            return popup;
        });
    }

    /// <summary>
    /// The slide names give the direction of entry: SLIDELEFT starts at x = 1500, moves left to 0
    /// and goes back to 1500 on exit. SCALEDOWN enters from (10, 10, 1) but leaves at (10, 10, 10),
    /// so start and end need separate columns.
    /// </summary>
    public static TheoryData<PopUpAnimate, Vector3, Vector3, Vector3, Vector3, bool> Kinds => new()
    {
        // kind, position at start, scale at start, position after the exit, scale after the exit, DidShowContent runs
        { PopUpAnimate.SLIDEDOWN, new Vector3(0f, 2500f, 0f), Vector3.One, new Vector3(0f, 2500f, 0f), Vector3.One, true },
        { PopUpAnimate.SLIDERIGHT, new Vector3(-1500f, 0f, 0f), Vector3.One, new Vector3(-1500f, 0f, 0f), Vector3.One, true },
        { PopUpAnimate.SLIDELEFT, new Vector3(1500f, 0f, 0f), Vector3.One, new Vector3(1500f, 0f, 0f), Vector3.One, true },
        { PopUpAnimate.SCALEUP, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, true },
        { PopUpAnimate.SCALEDOWN, Vector3.Zero, new Vector3(10f, 10f, 1f), Vector3.Zero, new Vector3(10f, 10f, 10f), true },
        { PopUpAnimate.NONE, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.One, false },
        { PopUpAnimate.FADEIN, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.One, false },
    };

    /// <summary>Every kind runs while the game is paused, starts where the table says, rests at 0 and leaves the same way.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_animates_on_unscaled_time(PopUpAnimate kind, Vector3 from, Vector3 fromScale, Vector3 to, Vector3 toScale, bool didShow)
    {
        // With the time scale at 0, game time stands still, so any movement seen below has to come
        // from unscaled time.
        Time.TimeScale = 0f;
        ProbePopup.NextKind = kind;
        var popup = Open("Probe");
        // Taken before closing, because the popup is destroyed by then and its final pose is still
        // to be checked.
        var window = popup.window!.Transform;
        Assert.Equal(1, popup.WillShow);
        Assert.Equal(from, window.LocalPosition);
        Assert.Equal(fromScale, window.LocalScale);

        // 0.35 s covers the whole entry; the same span is used for the exit.
        _host.RunFor(0.35);
        Assert.Equal(Vector3.Zero, window.LocalPosition);
        Assert.Equal(Vector3.One, window.LocalScale);
        Assert.Equal(didShow ? 1 : 0, popup.DidShow);

        var closed = 0;
        popup.OnClose = () => closed++;
        popup.Close();
        _host.RunFor(0.35);
        Assert.Equal(to, window.LocalPosition);
        Assert.Equal(toScale, window.LocalScale);
        Assert.Equal(1, closed);
        Assert.False(popup.IsAlive);
        Assert.Null(ProbePopup.instance);
    }

    [Fact]
    public void A_popup_without_a_window_calls_no_show_hook_and_closes_at_once()
    {
        var popup = Open("Bare");
        var closed = 0;
        popup.OnClose = () => closed++;
        _host.Step(30);
        // Both counters only ever go up, so a sum of 0 means that neither hook ran.
        Assert.Equal(0, popup.WillShow + popup.DidShow);

        popup.Close();
        // No frame is stepped between Close and this check, so the callback has to run inside
        // Close itself.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Closing_a_kept_popup_hides_it_and_it_stays_the_instance()
    {
        ProbePopup.KeepOnClose = true;
        var popup = Open("Probe");
        var closed = 0;
        popup.OnClose = () => closed++;
        _host.RunFor(0.35);
        popup.Close();
        _host.RunFor(0.35);

        Assert.Equal(1, closed);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Same(popup, ProbePopup.instance);

        // The popup is already hidden, so a second Close must not report closing again; the count
        // stays at 1.
        popup.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_second_popup_of_a_class_loses_its_component_and_the_first_stays()
    {
        using var log = MemoryLogSink.Attach();
        var first = Open("Probe");
        // Opened through UIHelper rather than Open, because the test needs the GameObject, which
        // outlives the component that is removed from it.
        var second = UIHelper.ShowPopUp("Probe")!;
        _host.Step(2);

        Assert.Same(first, ProbePopup.instance);
        Assert.Null(second.GetComponent<ProbePopup>());
        Assert.True(second.IsAlive);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Singleton ProbePopup is already exists."));
    }

    /// <summary>
    /// Traced in game time after the second message: 4.0 s pass and it is alive, 3.0 s paused add
    /// nothing, and 1.1 s more make 5.1 s, by which it has closed. Had UpdateMsg not restarted the
    /// wait, the popup would have been gone at the first check, 8.0 s after opening.
    /// </summary>
    [Fact]
    public void An_auto_close_popup_closes_after_its_time_of_game_time_and_a_new_message_restarts_the_wait()
    {
        UIHelper.ShowMessage("one", true);
        var message = MessagePopup.instance!;
        _host.RunFor(4.0);
        message.UpdateMsg("two");
        _host.RunFor(4.0);
        Assert.True(message.IsAlive);

        Time.TimeScale = 0f;
        _host.RunFor(3.0);
        Assert.True(message.IsAlive);

        Time.TimeScale = 1f;
        _host.RunFor(1.1);
        Assert.False(message.IsAlive);
    }

    [Fact]
    public void Without_a_popup_root_nothing_is_shown()
    {
        Objects.Destroy(GameObject.Find(UIHelper.PopupRoot));
        // Lets a frame pass so that the destroyed root is really gone before the popup is
        // requested.
        _host.Step();
        Assert.Null(UIHelper.ShowPopUp("Probe"));
        Assert.False(ProbePopup.instantiated);
    }

    [Fact]
    public void The_close_callback_runs_when_the_popup_has_gone_and_the_open_callback_at_once()
    {
        var opened = 0;
        var closed = 0;
        UIHelper.ShowPopUp("Bare", null, () => opened++);
        Assert.Equal(1, opened);
        ProbePopup.instance!.Close();
        // Bare and Probe both carry ProbePopup, so the first must be gone before the second opens,
        // or the second would lose its component as a duplicate.
        _host.Step();

        UIHelper.ShowPopUpWithCloseCallback<ProbePopup>("Probe", null, () => closed++);
        _host.Step();
        Assert.Equal(0, closed);
        ProbePopup.instance!.Close();
        _host.RunFor(0.35);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The switches are static and outlive this test object, so a value left behind would leak into
    /// a later test on the same thread.
    /// </summary>
    public void Dispose()
    {
        ProbePopup.NextKind = PopUpAnimate.SLIDEDOWN;
        ProbePopup.KeepOnClose = false;
        _host.Dispose();
    }

    /// <summary>Opens the popup; its entry has started, and no frame has run yet.</summary>
    private static ProbePopup Open(string name) => UIHelper.ShowPopUp(name)!.GetComponent<ProbePopup>()!;

    private static GameObject BuildProbe()
    {
        var popup = new GameObject("Probe");
        var window = new GameObject("Window");
        window.Transform.SetParent(popup.Transform);
        var probe = popup.AddComponent<ProbePopup>();
        probe.window = window;
        probe.animate = ProbePopup.NextKind;
        probe.destroyOnClose = !ProbePopup.KeepOnClose;
        // Only the fading kind gets an image to fade; the other kinds leave fadeGround unset.
        if (probe.animate == PopUpAnimate.FADEIN)
        {
            probe.fadeGround = window.AddComponent<Cubby.Engine.UI.Image>();
        }

        return popup;
    }

    private sealed class ProbePopup : PopupUI<ProbePopup>
    {
        /// <summary>
        /// Each thread has its own copy, so a value reaches only templates built on the thread that
        /// set it.
        /// </summary>
        [ThreadStatic]
        public static PopUpAnimate NextKind;

        [ThreadStatic]
        public static bool KeepOnClose;

        public int WillShow { get; private set; }

        public int DidShow { get; private set; }

        protected override void WillShowContent() => WillShow++;

        protected override void DidShowContent() => DidShow++;
    }
}
