using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.UI;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The settings window, in two pages. "General": music (faded in or out over a second of real time), vibration,
/// colour-blind-safe hints and the UI scale, each kept the moment it is switched and shown by its picture or mark.
/// "Controls": the keys of the movement, pause and hint actions; press an action, then its new key (Esc cancels),
/// or put every key back. At home the character is hidden while the window covers it.
/// </summary>
public sealed class SettingPopup : PopupUI<SettingPopup>
{
    /// <summary>Seconds the music takes to fade in or out when it is switched.</summary>
    public const float MusicFadeSeconds = 1f;

    /// <summary>What an action's key button says while it waits for the new key.</summary>
    public const string WaitingLabel = "New key?";

    public Button? btnClose;
    public Button? btnMusic;
    public Button? btnVibrate;
    public Sprite? sprMusicOn;
    public Sprite? sprMusicOff;
    public Sprite? sprVibrateOn;
    public Sprite? sprVibrateOff;

    /// <summary>The pictures on the music and vibration buttons.</summary>
    public Image? imgMusic;
    public Image? imgVibrate;

    public Button? btnGeneral;
    public Button? btnControls;
    public GameObject? pageGeneral;
    public GameObject? pageControls;

    public Button? btnSafeHints;
    public Text? textSafeHints;

    /// <summary>One button per offered UI scale, in the order of <see cref="AccessibilityOptions.UiScales"/>.</summary>
    public Button? btnScale100;
    public Button? btnScale125;
    public Button? btnScale150;

    /// <summary>Each action's key button and its label, indexed by <see cref="BindingSlot"/>.</summary>
    public Button[] btnBindings = [];
    public Text[] textBindings = [];
    public Button? btnResetBindings;

    /// <summary>Colours of a chosen and an unchosen tab, scale or switch; the look is the template's.</summary>
    public Color chosenColor = Color.White;
    public Color unchosenColor = Color.White;

    private readonly KeyCapture _capture = new();

    private static GlobalData? Global => DataManager.Instance?.globalData;

    /// <summary>True while an action waits for its new key: the menu keys are then keys to bind, not menu moves.</summary>
    public bool IsCapturingKey => _capture.TakesKeys;

    public void OnButtonMusicClicked()
    {
        if (Global is not { } global)
        {
            return;
        }

        global.IsSoundOn = !global.IsSoundOn;
        ShowMusic();
        if (MusicPlayer.Instance is not { } music)
        {
            return;
        }

        if (global.IsSoundOn)
        {
            music.SmoothPlay(MusicFadeSeconds);
        }
        else
        {
            music.SmoothPause(MusicFadeSeconds, true);
        }
    }

    public void OnButtonVibrateClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        if (Global is { } global)
        {
            global.IsVibrate = !global.IsVibrate;
            ShowVibrate();
        }
    }

    public void OnButtonSafeHintsClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        AccessibilityOptions.SafeHints = !AccessibilityOptions.SafeHints;
        ShowSafeHints();
    }

    public void ChooseUiScale(int percent)
    {
        SoundManager.Instance?.PlayGameButton();
        AccessibilityOptions.UiScalePercent = percent;
        ShowUiScale();
    }

    /// <summary>Shows the general page or the controls page.</summary>
    public void ShowPage(bool controls)
    {
        _capture.Cancel();
        pageGeneral?.SetActive(!controls);
        pageControls?.SetActive(controls);
        Paint(btnGeneral, !controls);
        Paint(btnControls, controls);
        if (controls)
        {
            ShowBindings();
        }
    }

    /// <summary>Starts waiting for the new key of <paramref name="slot"/>; pressed again, it stops waiting.</summary>
    public void OnBindingClicked(BindingSlot slot)
    {
        SoundManager.Instance?.PlayGameButton();
        if (_capture.Waiting == slot)
        {
            _capture.Cancel();
        }
        else
        {
            _capture.Start(slot);
        }

        ShowBindings();
    }

    public void OnButtonResetBindingsClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        _capture.Cancel();
        KeyBindings.ResetToDefaults();
        ShowBindings();
    }

    /// <summary>Esc while an action waits for its key cancels the wait; otherwise it closes the window.</summary>
    public override void OnBackPressed()
    {
        if (_capture.Waiting is not null)
        {
            _capture.Cancel();
            ShowBindings();
            return;
        }

        Close();
    }

    public override void Close()
    {
        _capture.Cancel();
        base.Close();
        if (HomePanel.Instance is { } home && home.IsAlive())
        {
            home.SetOnModel();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
        btnMusic?.OnClick.AddListener(OnButtonMusicClicked);
        btnVibrate?.OnClick.AddListener(OnButtonVibrateClicked);
        btnSafeHints?.OnClick.AddListener(OnButtonSafeHintsClicked);
        btnScale100?.OnClick.AddListener(() => ChooseUiScale(100));
        btnScale125?.OnClick.AddListener(() => ChooseUiScale(125));
        btnScale150?.OnClick.AddListener(() => ChooseUiScale(150));
        btnGeneral?.OnClick.AddListener(() => ShowPageClicked(controls: false));
        btnControls?.OnClick.AddListener(() => ShowPageClicked(controls: true));
        btnResetBindings?.OnClick.AddListener(OnButtonResetBindingsClicked);
        for (var i = 0; i < btnBindings.Length; i++)
        {
            var slot = (BindingSlot)i;
            btnBindings[i].OnClick.AddListener(() => OnBindingClicked(slot));
        }

        ShowMusic();
        ShowVibrate();
        ShowSafeHints();
        ShowUiScale();
        ShowPage(controls: false);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();

        // The home screen has a settings button of its own: the top bar's would stand beside it as a second one,
        // and stay there once the window has gone.
        if (HomePanel.Instance is not { } home || !home.IsAlive())
        {
            TopUI.Instance?.ActiveButtons(true, false);
        }
    }

    protected override void OnFrame()
    {
        if (_capture.Poll())
        {
            ShowBindings();
        }
    }

    protected override void OnAnimationCloseFinish()
    {
        if (OnGameManager.Instance is { } manager && manager.IsAlive() && SceneManager.ActiveScene.Name == SCENE_NAME.Game)
        {
            TopUI.Instance?.ActiveButtons(true, false);
        }

        base.OnAnimationCloseFinish();
    }

    private void ShowPageClicked(bool controls)
    {
        SoundManager.Instance?.PlayGameButton();
        ShowPage(controls);
    }

    private void ShowMusic()
    {
        if (imgMusic is not null)
        {
            imgMusic.Sprite = Global?.IsSoundOn != false ? sprMusicOn : sprMusicOff;
        }
    }

    private void ShowVibrate()
    {
        if (imgVibrate is not null)
        {
            imgVibrate.Sprite = Global?.IsVibrate != false ? sprVibrateOn : sprVibrateOff;
        }
    }

    private void ShowSafeHints()
    {
        var on = AccessibilityOptions.SafeHints;
        if (textSafeHints is not null)
        {
            textSafeHints.Value = on ? "On" : "Off";
        }

        Paint(btnSafeHints, on);
    }

    private void ShowUiScale()
    {
        var percent = AccessibilityOptions.UiScalePercent;
        Paint(btnScale100, percent == 100);
        Paint(btnScale125, percent == 125);
        Paint(btnScale150, percent == 150);
    }

    private void ShowBindings()
    {
        for (var i = 0; i < textBindings.Length; i++)
        {
            var slot = (BindingSlot)i;
            var waiting = _capture.Waiting == slot;
            textBindings[i].Value = waiting ? WaitingLabel : KeyCapture.DisplayName(KeyBindings.KeyFor(slot));
            if (i < btnBindings.Length)
            {
                Paint(btnBindings[i], waiting);
            }
        }
    }

    private void Paint(Button? button, bool chosen)
    {
        // The face itself (the button takes it as its target only once it has been created), and the darker
        // base under it, which the face sits on.
        if (button?.GameObject.GetComponent<Graphic>() is not { } face)
        {
            return;
        }

        var color = chosen ? chosenColor : unchosenColor;
        face.Color = color;
        if (button.Transform.Parent is { ChildCount: > 1 } holder && holder.GetChild(0).GameObject.GetComponent<Graphic>() is { } under && !ReferenceEquals(under, face))
        {
            under.Color = Color.Lerp(color, Color.Black, 0.25f);
        }
    }
}
