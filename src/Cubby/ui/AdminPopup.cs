using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The testers' window behind the hidden entry: a login panel (not shown to an admin) over a panel that jumps to
/// a level, adds coins, switches the admin mode (ads skipped) and chooses how the local ad network fills.
/// </summary>
public sealed class AdminPopup : PopupUI<AdminPopup>
{
    /// <summary>The highest level a tester can jump to, as levels are counted on screen.</summary>
    public const int HighestLevel = 9999;

    /// <summary>The chance the "half" fill gives each request.</summary>
    public const float HalfFill = 0.5f;

    public LoginContent? loginContent;

    /// <summary>The tester's panel behind the login.</summary>
    public GameObject? testerPanel;
    public Button? btnClose;

    /// <summary>The level to jump to, counted from 1 as the level label shows it.</summary>
    public InputField? ifLevel;
    public Button? btnJump;
    public Button? btnCoins100;
    public Button? btnCoins1000;
    public Button? btnAdminMode;
    public Text? textAdminMode;
    public Button? btnFillAlways;
    public Button? btnFillHalf;
    public Button? btnFillNever;
    public Text? textFill;

    /// <summary>One line about the last action, or why it could not be done.</summary>
    public Text? textStatus;

    private static GlobalData? Global => DataManager.Instance?.globalData;

    /// <summary>Jumps to the level typed in <see cref="ifLevel"/>; a text that is not a level says so and changes nothing.</summary>
    public void OnButtonJumpClicked()
    {
        var typed = ifLevel?.Text.Trim() ?? "";
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) || shown < 1 || shown > HighestLevel)
        {
            Status(string.Create(CultureInfo.InvariantCulture, $"Type a level from 1 to {HighestLevel}"));
            return;
        }

        if (DataManager.Instance?.userData is not { } user)
        {
            return;
        }

        user.CurrentLevel = shown - 1;
        Engine.Timing.Time.TimeScale = 1f;
        LevelStart.GoToGame();
    }

    public void AddCoins(int coins)
    {
        TopUI.Instance?.AddCurrency(coins);
        Status(string.Create(CultureInfo.InvariantCulture, $"+{coins} coins"));
    }

    public void OnButtonAdminModeClicked()
    {
        if (Global is { } global)
        {
            global.IsAdmin = !global.IsAdmin;
            ShowAdminMode();
        }
    }

    public void ChooseFill(AdFillPolicy fill)
    {
        AdFillSetting.Write(fill);
        ShowFill();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
        btnJump?.OnClick.AddListener(OnButtonJumpClicked);
        btnCoins100?.OnClick.AddListener(() => AddCoins(100));
        btnCoins1000?.OnClick.AddListener(() => AddCoins(1000));
        btnAdminMode?.OnClick.AddListener(OnButtonAdminModeClicked);
        btnFillAlways?.OnClick.AddListener(() => ChooseFill(AdFillPolicy.Always));
        btnFillNever?.OnClick.AddListener(() => ChooseFill(AdFillPolicy.Never));
        btnFillHalf?.OnClick.AddListener(() => ChooseFill(AdFillPolicy.WithProbability(HalfFill, Environment.TickCount)));
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        var admin = Global?.IsAdmin == true;
        loginContent?.GameObject.SetActive(!admin);
        testerPanel?.SetActive(admin || loginContent is null);
        ShowAdminMode();
        ShowFill();
        Status("");
    }

    private void ShowAdminMode()
    {
        if (textAdminMode is not null)
        {
            textAdminMode.Value = Global?.IsAdmin == true ? "Admin mode: on (ads skipped)" : "Admin mode: off";
        }
    }

    private void ShowFill()
    {
        if (textFill is null)
        {
            return;
        }

        var fill = AdFillSetting.Read();
        textFill.Value = fill.Probability >= 1f ? "Ads: always fill"
            : fill.Probability <= 0f ? "Ads: never fill"
            : string.Create(CultureInfo.InvariantCulture, $"Ads: fill {fill.Probability:P0}");
    }

    private void Status(string line)
    {
        if (textStatus is not null)
        {
            textStatus.Value = line;
        }
    }
}
