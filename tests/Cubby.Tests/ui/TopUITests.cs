/*
 * Covers the top bar: the coin balance and its count-up, the level label, and the settings and
 * pause buttons. The central rule is that a credit reaches the store at once while the text on
 * screen catches up over game time. The tests therefore compare the stored value and the shown
 * text separately, stepping the host in between. Most use HudRig for a ready HUD, while the last
 * store test slips a counting wrapper in front of the real settings store.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Cubby.Engine.Timing;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.UI;

public sealed class TopUITests
{
    [Fact]
    public void The_bar_shows_the_stored_balance_and_the_level_counted_from_one()
    {
        using var world = new GameWorld().StartInit();
        world.UserData.Currency = 250;
        // The stored level counts from zero, so 6 is shown as Level 7.
        world.UserData.CurrentLevel = 6;
        world.Runtime.RunBatch(() => HudTemplate.Build());
        world.Host.Step();
        Assert.Equal("250", TopUI.Instance!.textCurrency!.Value);
        Assert.Equal("Level 7", TopUI.Instance.textLevel!.Value);
    }

    [Fact]
    public void A_credit_is_stored_at_once_and_counted_up_on_screen()
    {
        using var rig = new HudRig();
        rig.World.UserData.Currency = 100;
        rig.Top.AddCurrency(30);
        Assert.Equal(130, rig.World.UserData.Currency);

        // The first reading is taken before any step. The text has already left 100 by then but
        // must not have jumped to 130.
        var shown = new List<int> { int.Parse(rig.Top.textCurrency!.Value) };
        for (var i = 0; i < 15; i++)
        {
            rig.World.Host.Step();
            shown.Add(int.Parse(rig.Top.textCurrency.Value));
        }

        Assert.InRange(shown[0], 101, 129);
        // Sorting must change nothing, which means the shown number never goes backwards on its
        // way up.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(130, shown[^1]);
        // Demands at least one reading well between the ends, so a jump from a low value straight
        // to 130 fails.
        Assert.Contains(shown, v => v is > 110 and < 125);
    }

    /// <summary>
    /// Covers single, repeated, zero and negative credits. For example 50, -50, 5 takes the balance
    /// from 100 to 150, back to 100 and then to 105.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20 }, 130)]
    [InlineData(new[] { 0 }, 100)]
    [InlineData(new[] { -40 }, 60)]
    [InlineData(new[] { 50, -50, 5 }, 105)]
    public void Quick_credits_end_on_the_stored_balance(int[] credits, int balance)
    {
        using var rig = new HudRig();
        rig.World.UserData.Currency = 100;
        foreach (var credit in credits)
        {
            rig.Top.AddCurrency(credit);
            // Only three steps pass between credits, so the next one can arrive while the text is
            // still counting.
            rig.World.Host.Step(3);
        }

        rig.RunSeconds(0.3);
        Assert.Equal(balance, rig.World.UserData.Currency);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Top.textCurrency!.Value);
    }

    [Fact]
    public void The_count_up_stands_still_while_game_time_does()
    {
        using var rig = new HudRig();
        rig.World.UserData.Currency = 100;
        Time.TimeScale = 0f;
        // One step with time stopped comes before the credit, so the count-up begins in a frame
        // that is already standing still.
        rig.World.Host.Step();
        rig.Top.AddCurrency(100);
        var first = rig.Top.textCurrency!.Value;
        rig.RunSeconds(1);
        // A whole second of host time must not move the text, since the count follows game time.
        // Once the scale is 1 again, 0.3 s is enough to finish it.
        Assert.Equal(first, rig.Top.textCurrency.Value);

        Time.TimeScale = 1f;
        rig.RunSeconds(0.3);
        Assert.Equal("200", rig.Top.textCurrency.Value);
    }

    [Fact]
    public void Only_a_credit_writes_the_balance_and_a_level_end_shows_it_at_once()
    {
        using var rig = new HudRig();
        rig.World.UserData.Currency = 100;
        var store = new CurrencyWrites(rig.World.Settings);
        // Swapped in after the starting balance was written, so that write is not counted and the
        // credit should be the only one.
        rig.World.Runtime.Set<ISettingsStore>(store);

        rig.Play();
        rig.Top.AddCurrency(40);
        rig.Manager.GameCompleted();
        for (var i = 0; i < 15; i++)
        {
            // Checked before the first step as well: the level end must cut the count-up short and
            // show 140 immediately, then leave it there.
            Assert.Equal("140", rig.Top.textCurrency!.Value);
            rig.World.Host.Step();
        }

        Assert.Equal(1, store.Writes);
        Assert.Equal(140, rig.World.UserData.Currency);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_settings_and_pause_buttons_follow_the_one_switch(bool settings, bool pause)
    {
        using var rig = new HudRig().Prepare();
        // Each combination is requested once, and the 0.5 s that follows lets the buttons finish
        // moving before their active state is read.
        rig.Top.ActiveButtons(settings, pause);
        rig.RunSeconds(0.5);
        Assert.Equal(settings, rig.Top.btnSetting!.GameObject.ActiveInHierarchy);
        Assert.Equal(pause, rig.Top.btnPause!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_button_asks_for_the_settings_popup()
    {
        using var rig = new HudRig().Prepare();
        rig.Top.ActiveButtons(true, false);
        rig.RunSeconds(0.5);
        // Attached just before the click, so popups opened during setup do not enter the count.
        using var log = MemoryLogSink.Attach();
        rig.Click(rig.Top.btnSetting!);
        Assert.Equal(1, log.Count(LogLevel.Info, "popup opened: SettingPopup"));
    }

    /// <summary>Counts the writes of the coin balance on their way to the real store.</summary>
    private sealed class CurrencyWrites(ISettingsStore inner) : ISettingsStore
    {
        public int Writes { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            // Only the balance key is counted; all other writes pass straight through, so saving
            // the level or a setting cannot disturb the result.
            if (key == USER_DATA.KeyCurrency)
            {
                Writes++;
            }

            inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        /// <summary>
        /// Leaves the inner store open, because the wrapper only borrows it from the world.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
