/*
 * Opens the admin popup over the home screen and works its controls as a tester would, checking
 * who gets past the login and what the panel's buttons change. The constructor brings a fresh
 * world to Home for every test case, and Dispose tears it down. Open shows the popup and waits for
 * it, while Type sends text through the host's input. State set beforehand, the remote password or
 * IsAdmin, decides which half of the popup appears.
 */
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.Tests.UI;

/// <summary>The testers' window on the home screen: its login, and the tester's panel behind it.</summary>
public sealed class AdminPopupTests : IDisposable
{
    /// <summary>
    /// Mixes upper and lower case, a space and a non-ASCII letter, so that loose comparisons show
    /// up in the cases below.
    /// </summary>
    private const string Password = "Sesame-42 ü";

    private readonly GameWorld _world = new();

    public AdminPopupTests()
    {
        _world.StartHome();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The failing cases differ by the case of one letter, plain or accented, by a missing end, by
    /// a trailing space or by being empty. An empty remote password lets nobody in, not even with
    /// an empty entry.
    /// </summary>
    [Theory]
    [InlineData(Password, Password, true)]
    [InlineData(Password, "sesame-42 ü", false)]
    [InlineData(Password, "Sesame-42 Ü", false)]
    [InlineData(Password, "Sesame-42", false)]
    [InlineData(Password, Password + " ", false)]
    [InlineData(Password, "", false)]
    [InlineData("", "", false)]
    [InlineData("", "anything", false)]
    public void The_login_passes_on_the_exact_remote_password_only(string remote, string typed, bool passes)
    {
        using var log = MemoryLogSink.Attach();
        RemoteConfig.Instance!.AdminPassword = remote;
        var popup = Open();
        var login = popup.loginContent!;
        Assert.True(login.GameObject.ActiveSelf);
        Assert.False(popup.testerPanel!.ActiveSelf);

        Type(login.ifPassword!, typed);
        // Read before the click, because a successful login empties the field.
        var shown = login.ifPassword!.TextComponent!.Value;
        login.btnLogin!.Click();

        Assert.Equal(!passes, login.GameObject.ActiveSelf);
        Assert.Equal(passes, popup.testerPanel.ActiveSelf);
        Assert.Equal(passes ? "" : typed, login.ifPassword.Text);

        // Masked on screen, and found in neither the log nor the store.
        Assert.Equal(new string(InputField.MaskCharacter, typed.Length), shown);
        // Every string contains the empty one, so these searches would fail for an empty entry.
        if (typed.Length > 0)
        {
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(typed, StringComparison.Ordinal));
            Assert.DoesNotContain(_world.Settings.Entries(), e => e.Value is string text && text.Contains(typed, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_admin_meets_the_tester_panel_at_once_and_the_next_opening_asks_again_once_admin_mode_is_off()
    {
        // Set before opening, since the popup picks the login or the panel as it opens.
        _world.GlobalData.IsAdmin = true;
        var popup = Open();
        Assert.False(popup.loginContent!.GameObject.ActiveSelf);
        Assert.True(popup.testerPanel!.ActiveSelf);

        popup.btnAdminMode!.Click();
        Assert.False(_world.GlobalData.IsAdmin);
        popup.btnClose!.Click();
        // Gives the closed popup time to leave before the next one is asked for.
        _world.Host.RunFor(0.4);

        popup = Open();
        Assert.True(popup.loginContent!.GameObject.ActiveSelf);
        Assert.False(popup.testerPanel!.ActiveSelf);
    }

    [Fact]
    public void The_tester_panel_adds_coins_through_the_top_bar_chooses_the_fill_and_jumps_to_a_level()
    {
        _world.GlobalData.IsAdmin = true;
        _world.UserData.Currency = 100;
        var popup = Open();
        popup.btnCoins1000!.Click();
        _world.Host.RunFor(0.3);
        Assert.Equal(1100, _world.UserData.Currency);
        Assert.Equal("1100", TopUI.Instance!.textCurrency!.Value);

        popup.btnFillNever!.Click();
        Assert.Equal("never", _world.Settings.GetString(AdFillSetting.Key));
        Assert.False(AdManager.Instance!.sdk!.fill.Fills());
        Assert.Equal("Ads: never fill", popup.textFill!.Value);
        popup.btnFillHalf!.Click();
        Assert.Equal(0.5f, AdFillSetting.Read().Probability);

        // Empty, and the nearest values outside the range on both sides: 0 and 10000.
        foreach (var bad in new[] { "", "0", "10000" })
        {
            popup.ifLevel!.Text = bad;
            popup.btnJump!.Click();
            Assert.Equal("Type a level from 1 to 9999", popup.textStatus!.Value);
        }

        popup.ifLevel!.Text = "7";
        popup.btnJump!.Click();
        // Levels are typed from 1 but stored from 0, so 7 becomes 6.
        Assert.Equal(6, _world.UserData.CurrentLevel);
        _world.Host.RunUntil(() => Engine.Scenes.SceneManager.ActiveScene.Name == SCENE_NAME.Game, 5);
    }

    private AdminPopup Open()
    {
        UIHelper.ShowPopUp(POPUP_NAME.Admin, null, null);
        _world.Host.RunFor(0.4);
        return AdminPopup.instance!;
    }

    private void Type(InputField field, string text)
    {
        field.Focus();
        _world.Host.Input.Type(text);
        // The step delivers the typed characters while the field still has the focus.
        _world.Host.Step();
        field.Unfocus();
    }
}
