using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.Singleton;
using OrvSDK.UI;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The in-level HUD panel: start and skip buttons, the hint button that sells hint groups for rewarded
/// videos, the countdown, the key icon, the notices, the tutorial overlay and prompts. As a subscriber of the game state manager it turns the level's states into music, top-bar
/// changes and the one end-of-level popup.
/// </summary>
public sealed class GamePanel : Orv_Singleton<GamePanel>, IGameSubscriber
{
    /// <summary>How long an in-game notice stays up, in game seconds.</summary>
    public const float NoticeSeconds = 2f;

    public static readonly Color KeyTakenColor = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color KeyMissingColor = Color.FromBytes(0, 0, 0, 107);

    public Text? textNotify;

    /// <summary>Hidden at pause and at the end of the level.</summary>
    public GameObject? tapPanel;

    public Button? btnCloseTuto;
    public Button? btnStart;
    public Button? btnSkip;
    public Button? btnHint;
    public Image? imgKey;

    /// <summary>The glow round the key icon.</summary>
    public Image? outLineKey;

    /// <summary>The HUD's joystick control; the movement does not read it.</summary>
    public GameObject? variableJoystick;

    public Text? txt_Time;

    /// <summary>The tutorial overlay.</summary>
    public GameObject? objTuto;

    public Image? imgTuto;
    public Sprite? sprtTutoClassic;
    public Sprite? sprtTutoHalloween;
    public GameObject? txt_MoveBox;
    public GameObject? txt_Push;
    public GameObject? txt_Done;

    /// <summary>One analytics parameter map, cleared before each use.</summary>
    public readonly Dictionary<string, object> eventParams = [];

    private bool _isEndGame;
    private Routine? _noticeRoutine;
    private Action? _hideNotice;
    private Action? _onHintVideoWatched;
    private Action<ShowAdsResult>? _onHintVideoResult;

    private static UserData? User => DataManager.Instance?.userData;

    // ---- the level's states ----

    public void GamePrepare()
    {
        DebugHelper.Debug("Gamepanel-GamePrepare");
        TopUI.Instance?.ActiveButtons(false, true);
        if (MusicPlayer.Instance is { } music)
        {
            if (User?.IsHalloweenMode == true)
            {
                music.SetupAudioMusic(MUSIC_TYPE.GAME_HALLOWEEN);
                music.SetupAudioSupp(MUSIC_TYPE.GAME_HALLOWEEN_SUPP);
            }
            else
            {
                music.SetupAudioMusic(MUSIC_TYPE.GAME);
            }

            music.SmoothPlay(0.5f);
        }

        _isEndGame = false;
        if (OnGameManager.Instance?.LevelHasKey == true)
        {
            // A dim key in its slot tells the player this level has a key to find.
            HideImgKey();
            HudMotion.Show(imgKey);
        }
    }

    public void GameStart() => DebugHelper.Debug("Gamepanel-GameStart");

    public void GamePause()
    {
        HudMotion.Hide(tapPanel);
        DebugHelper.Debug("Gamepanel-GamePause");
    }

    public void GameResume() => DebugHelper.Debug("Gamepanel-GameResume");

    public void GameRevival() => DebugHelper.Debug("Gamepanel-GameRevival");

    public void GameCompleted()
    {
        if (!EndGame())
        {
            return;
        }

        DebugHelper.Debug("Gamepanel-GameCompleted");
        UIHelper.ShowPopUp(POPUP_NAME.GameWin, null, null);
    }

    public void GameOver()
    {
        if (EndGame())
        {
            UIHelper.ShowPopUp(POPUP_NAME.GameLose);
        }
    }

    // ---- what the game state manager and the level ask for ----

    /// <summary>Shows <paramref name="content"/> as a notice for a few seconds; a new notice replaces the old.</summary>
    public void ShowNotifyInGame(string content)
    {
        DebugHelper.Debug("notice: " + content);
        if (textNotify is null)
        {
            return;
        }

        textNotify.Value = content;
        HudMotion.Show(textNotify);
        if (_noticeRoutine is not null)
        {
            StopRoutine(_noticeRoutine);
        }

        _noticeRoutine = this.ActionWaitForSeconds(NoticeSeconds, _hideNotice ??= HideNotice);
    }

    /// <summary>The key has been taken: the icon lights up in its glow.</summary>
    public void ShowImgKey()
    {
        if (imgKey is null)
        {
            return;
        }

        imgKey.Color = KeyTakenColor;
        if (outLineKey is not null)
        {
            outLineKey.Enabled = true;
        }

        if (HudMotion.IsShown(imgKey))
        {
            imgKey.Transform.KillTweens(true);
            imgKey.Transform.PunchScale(new System.Numerics.Vector3(0.35f, 0.35f, 0f), 0.5f, 6, 0.6f).SetUpdate(true);
        }
        else
        {
            HudMotion.Show(imgKey);
        }
    }

    /// <summary>The key is still to be found: a dark silhouette in the glow.</summary>
    public void HideImgKey()
    {
        if (imgKey is null)
        {
            return;
        }

        imgKey.Color = KeyMissingColor;
        if (outLineKey is not null)
        {
            outLineKey.Enabled = true;
        }
    }

    /// <summary>The level is decided: nothing on the HUD can be pressed any more, so none of its buttons (nor the drag hint) stays up.</summary>
    public void HideLevelButtons()
    {
        HudMotion.Hide(btnStart);
        HudMotion.Hide(btnSkip);
        HudMotion.Hide(btnHint);
        HudMotion.Hide(tapPanel);
        TopUI.Instance?.ActiveButtons(false, false);
    }

    public void HideBtnSkip()
    {
        if (HudMotion.IsShown(btnSkip))
        {
            HudMotion.Hide(btnSkip);
        }
    }

    /// <summary>
    /// Takes the hint button away once the next hint group is empty or all three have been revealed; it is
    /// never offered again within the level.
    /// </summary>
    public void ShowHint()
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return;
        }

        var n = manager.NumberStepHint;
        var noneLeft = n switch
        {
            0 => manager.signalHint1.Count == 0,
            1 => manager.signalHint2.Count == 0,
            2 => manager.signalHint3.Count == 0,
            _ => true,
        };
        DebugHelper.Debug("Number Hint " + n);
        if (noneLeft)
        {
            CloseHint();
        }
    }

    public void CloseHint() => HudMotion.Hide(btnHint);

    /// <summary>A hint paid for: the next group's marks light up and stay lit for the rest of the level.</summary>
    public void OnCompletePlayHint()
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.NumberStepHint++;
        var group = manager.NumberStepHint switch
        {
            1 => manager.signalHint1,
            2 => manager.signalHint2,
            3 => manager.signalHint3,
            _ => null,
        };
        if (group is not null)
        {
            foreach (var signal in group)
            {
                if (signal.meshRenderer is { } mark)
                {
                    mark.Enabled = true;
                }
            }

            DebugHelper.Debug($"hint group {manager.NumberStepHint} revealed: {group.Count} marks lit");
        }

        ShowHint();
    }

    // ---- buttons ----

    public void OnBtnStart()
    {
        // A second press while the button leaves must not start the level twice.
        if (!HudMotion.IsShown(btnStart))
        {
            return;
        }

        HudMotion.Hide(btnStart);
        HudMotion.Show(btnSkip);
        OnGameManager.Instance?.StartGame();
    }

    public void OnBtnSkip()
    {
        var manager = OnGameManager.Instance;
        var time = RemoteConfig.Instance?.timeData;
        // The button shows as the camera starts its zoom; the hiding countdown only runs once play has begun,
        // and skipping before that would start the hunt with the countdown still to come.
        if (!HudMotion.IsShown(btnSkip) || manager is not { IsPlaying: true } || time is null)
        {
            return;
        }

        manager.timeCountDown = time.totalTime - time.timeEnemyFind + 1;
        manager.ChangeTimeEnemyFiding();
        HideBtnSkip();
    }

    /// <summary>A hint for a rewarded video: paid only for a video watched to the end.</summary>
    public void OnBtnHint()
    {
        var level = User?.CurrentLevel ?? 0;
        eventParams.Clear();
        eventParams[LOG_ONGAME.level] = level;
        AnalyticHelper.LogEvent(LOG_AD.rad_hint, level, eventParams);
        if (AdManager.Instance is not { } ads)
        {
            DebugHelper.Warning("the hint button found no ad manager, so no hint video can be played");
            return;
        }

        ads.ShowRewardedAds(
            _onHintVideoWatched ??= OnHintVideoWatched,
            _onHintVideoResult ??= OnHintVideoResult,
            LOG_ONGAME.GameScene,
            level,
            false);
    }

    public void OnCloseToturialButtonClicked()
    {
        HudMotion.Hide(objTuto);
        Time.TimeScale = 1f;
    }

    protected override void OnInstanceCreated()
    {
        btnCloseTuto?.OnClick.AddListener(OnCloseToturialButtonClicked);
        btnStart?.OnClick.AddListener(OnBtnStart);
        btnSkip?.OnClick.AddListener(OnBtnSkip);
        btnHint?.OnClick.AddListener(OnBtnHint);
        if (imgTuto is not null)
        {
            imgTuto.Sprite = User?.IsHalloweenMode == true ? sprtTutoHalloween : sprtTutoClassic;
        }
    }

    protected override void OnStarted()
    {
        if (OnGameManager.Instance is { } manager)
        {
            manager.AddSubcriber(this);
        }
        else
        {
            DebugHelper.Warning("the game panel found no game state manager in the scene, so it follows no level");
        }

        if (User?.CurrentLevel == 0)
        {
            // The tutorial starts itself. Its hand-built arena has no hint groups, and no generator comes to
            // take the hint button away, so it goes here: a video must never be sold for no hint.
            HudMotion.Hide(btnSkip, animate: false);
            HudMotion.Hide(btnStart, animate: false);
            HudMotion.Hide(btnHint, animate: false);
        }
        else
        {
            HudMotion.Show(btnStart);
        }
    }

    private bool EndGame()
    {
        if (_isEndGame)
        {
            return false;
        }

        _isEndGame = true;
        HudMotion.Hide(tapPanel);
        MusicPlayer.Instance?.SmoothPause(0.2f, true);
        return true;
    }

    private void OnHintVideoWatched()
    {
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        OnCompletePlayHint();
    }

    /// <summary>A missing or aborted video changes nothing and says nothing: the button stays for another try.</summary>
    private static void OnHintVideoResult(ShowAdsResult result)
    {
    }

    private void HideNotice()
    {
        _noticeRoutine = null;
        HudMotion.Hide(textNotify);
    }
}
