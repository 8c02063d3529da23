using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.Singleton;
using OrvSDK.UI;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The top bar: the coin counter with its count-up, the level label and the settings and pause buttons.
/// Every part may be missing from a scene's bar; each operation skips what is not there.
/// </summary>
public sealed class TopUI : Orv_Singleton<TopUI>
{
    /// <summary>How long the counter takes to count up to a new balance, in game seconds.</summary>
    public const float CountUpSeconds = 0.2f;

    /// <summary>Taps on the hidden admin entry beyond this open the admin login.</summary>
    public const int AdminTaps = 20;

    /// <summary>How long after the coins set off that the caller is told, in game seconds.</summary>
    public const float CurrencyEffectSeconds = 2f;

    private const float CoinSpacingSeconds = 0.1f;
    private const float CoinFlightSeconds = 0.3f;

    public Button? btnSetting;
    public Button? btnPause;

    /// <summary>The coin icon beside the counter; where the flying coins land.</summary>
    public Image? imgCurrency;

    /// <summary>The hidden admin entry: a run of taps opens the admin login.</summary>
    public Button? btnAdmin;

    public Text? textCurrency;
    public Text? textLevel;

    public Vector3 punchVector = new(1.05f, 1.05f, 1f);

    /// <summary>The coins that fly in the coin effect, hidden until they fly.</summary>
    public List<Image> currencyIcons = [];

    public int countAdmin;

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

    /// <summary>Counts the counter from the level's coins up by <paramref name="value"/>; stores nothing.</summary>
    public void SetCurrencyInGame(int value)
    {
        if (textCurrency is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopCountUp();
        var start = OnGameManager.Instance?.CurrencyOnGame ?? 0;
        _threadAddCurrencyAnimation = StartRoutine(IEShowAnimRunTextCurrency(start, start + value, CountUpSeconds));
    }

    /// <summary>
    /// Flies the coin sprites one after another from <paramref name="startPositon"/> to the coin icon, and
    /// tells <paramref name="callback"/> two seconds after the call, whether or not they have all landed.
    /// </summary>
    public void PlayCurrencyEffect(Vector3 startPositon, Vector3 scale, Action? callback)
    {
        for (var i = 0; i < currencyIcons.Count; i++)
        {
            StartRoutine(FlyCoin(currencyIcons[i], i * CoinSpacingSeconds, startPositon, scale));
        }

        if (callback is not null)
        {
            BehaviourExtension.ActionWaitForSeconds(this, CurrencyEffectSeconds, callback);
        }
    }

    /// <summary>The coin icon's bump as coins land.</summary>
    public void ScaleIcon()
    {
        if (imgCurrency is null)
        {
            return;
        }

        var icon = imgCurrency.Transform;
        icon.KillTweens();
        icon.LocalScale = Vector3.One;
        icon.PunchScale(punchVector, 1f, 1, 1f);
    }

    /// <summary>Hides the level label; the result popups show the level themselves.</summary>
    public void SetDeactiveTextLevel() => textLevel?.GameObject.SetActive(false);

    public void OnSettingButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        UIHelper.ShowPopUp(POPUP_NAME.Setting, null, null);
        HomePanel.Instance?.SetOffModel();
    }

    public void OnPauseButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        OnGameManager.Instance?.GamePause();
        UIHelper.ShowPopUp(POPUP_NAME.Pause, null, null);
    }

    public void OnAdminButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        countAdmin++;
        if (countAdmin > AdminTaps)
        {
            countAdmin = 0;
            UIHelper.ShowPopUp(POPUP_NAME.Admin, null, null);
        }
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
        countAdmin = 0;
        btnSetting?.OnClick.AddListener(OnSettingButtonClicked);
        btnPause?.OnClick.AddListener(OnPauseButtonClicked);
        btnAdmin?.OnClick.AddListener(OnAdminButtonClicked);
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

    private IEnumerator FlyCoin(Image coin, float delay, Vector3 from, Vector3 scale)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var target = imgCurrency?.Transform.Position ?? from;
        var flying = coin.Transform;
        flying.Position = from;
        flying.LocalScale = scale;
        coin.GameObject.SetActive(true);
        flying.MoveTo(target, CoinFlightSeconds).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            coin.GameObject.SetActive(false);
            ScaleIcon();
        });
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
