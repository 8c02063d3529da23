using System.Collections;
using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.Singleton;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The top bar: the coin counter with its count-up, the level label and the settings and pause buttons.
/// Every part may be missing from a scene's bar; each operation skips what is not there.
/// </summary>
public sealed class TopUI : Orv_Singleton<TopUI>
{
    /// <summary>How long the counter takes to count up to a new balance, in game seconds.</summary>
    public const float CountUpSeconds = 0.2f;

    public Button? btnSetting;
    public Button? btnPause;

    /// <summary>The coin icon beside the counter.</summary>
    public Image? imgCurrency;

    public Text? textCurrency;
    public Text? textLevel;

    private Routine? _threadAddCurrencyAnimation;
    private int _shownCurrency;
    private bool _hasShownCurrency;

    private static UserData? User => DataManager.Instance?.userData;

    /// <summary>The only switch of the settings and pause buttons.</summary>
    public void ActiveButtons(bool isSetting, bool isPause)
    {
        SetShown(btnSetting, isSetting);
        SetShown(btnPause, isPause);
    }

    /// <summary>
    /// The only writer of the coin balance: credits <paramref name="value"/> coins (a negative value debits)
    /// and stores the new balance at once, while the counter counts up to it.
    /// </summary>
    public void AddCurrency(int value)
    {
        var user = User;
        if (user is null)
        {
            return;
        }

        StopCountUp();
        var balance = user.Currency;
        var next = balance + value;
        if (textCurrency is not null && GameObject.ActiveInHierarchy)
        {
            _threadAddCurrencyAnimation = StartRoutine(IEShowAnimRunTextCurrency(balance, next, CountUpSeconds));
        }

        user.Currency = next;
    }

    /// <summary>Shows the stored balance at once, as a level ends; a count-up still running would only go back below it.</summary>
    public void SetCurrencyEndGame()
    {
        if (User is { } user)
        {
            StopCountUp();
            ShowCurrency(user.Currency);
        }
    }

    public void OnSettingButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        UIHelper.ShowPopUp(POPUP_NAME.Setting);
    }

    public void OnPauseButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        OnGameManager.Instance?.GamePause();
        UIHelper.ShowPopUp(POPUP_NAME.Pause);
    }

    /// <summary>The pause key and a controller's Start pause exactly as the pause button does, and only while that button is offered.</summary>
    protected override void OnFrame()
    {
        if ((Input.GetButtonDown(GamepadButtons.Start) || KeyBindings.Pressed(BindingSlot.Pause)) && btnPause.IsAlive() && btnPause.GameObject.ActiveInHierarchy && btnPause.Interactable)
        {
            OnPauseButtonClicked();
        }
    }

    protected override void OnInstanceCreated()
    {
        btnSetting?.OnClick.AddListener(OnSettingButtonClicked);
        btnPause?.OnClick.AddListener(OnPauseButtonClicked);
    }

    protected override void OnEnabled()
    {
        if (User is not { } user)
        {
            return;
        }

        ShowCurrency(user.Currency);
        if (textLevel is not null)
        {
            // Levels count from 1 on screen.
            textLevel.Value = "Level " + (user.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Counts the counter from <paramref name="startCurrency"/> to <paramref name="endCurrency"/> over
    /// <paramref name="time"/> game seconds: it stands still while the game does.
    /// </summary>
    private IEnumerator IEShowAnimRunTextCurrency(int startCurrency, int endCurrency, float time)
    {
        var t = 0f;
        var rate = 1f / time;
        while (true)
        {
            t += Time.DeltaTime * rate;
            var shown = startCurrency + ((double)((long)endCurrency - startCurrency) * Math.Clamp(t, 0f, 1f));
            ShowCurrency((int)shown);
            if (t >= 1f)
            {
                _threadAddCurrencyAnimation = null;
                yield break;
            }

            yield return null;
        }
    }

    private void StopCountUp()
    {
        if (_threadAddCurrencyAnimation is not null)
        {
            StopRoutine(_threadAddCurrencyAnimation);
            _threadAddCurrencyAnimation = null;
        }
    }

    /// <summary>Writes the counter, making a new string only when the number shown changes.</summary>
    private void ShowCurrency(int value)
    {
        if (textCurrency is null || (_hasShownCurrency && value == _shownCurrency))
        {
            return;
        }

        _shownCurrency = value;
        _hasShownCurrency = true;
        textCurrency.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (shown)
        {
            HudMotion.Show(button);
        }
        else
        {
            HudMotion.Hide(button);
        }
    }
}
