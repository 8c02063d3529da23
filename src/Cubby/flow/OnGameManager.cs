/*
 * Runs a level as a chain of timed routines around game_State. GamePrepare resets the level's
 * fields, then one routine tells the subscribers while another sets the clock and, on level 0,
 * goes on to StartGame. GameStart begins the hiding countdown; its end calls
 * ChangeTimeEnemyFiding, which begins the hunt countdown, and a hunt that runs out is a win. Both
 * endings wait LevelEndDelay before GameCompleted or GameOver settles the result, and whichever
 * settles first shuts out the other. playerController and enemyController must be assigned before
 * GameStart, which uses both without a check.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Partner;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Level.Pools;
using Cubby.Level;
using Cubby.Services;
using Cubby.UI;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Flow;

/// <summary>
/// Runs one level from preparation to its end: the game state and its subscribers, the hiding and hunt
/// countdowns, the level's analytics, the level counter, tutorial guidance, and the place where actors find
/// each other. Only the first of a win or a loss counts.
/// </summary>
public sealed class OnGameManager : Orv_Singleton<OnGameManager>, ILevelHost
{
    public const float LevelEndDelay = 0.5f;
    public const int TutorialHuntSeconds = 5;
    public const string KeyDoorNotice = "Get the key , Find The door";

    public PlayerController playerController = null!;
    public EnemyController enemyController = null!;
    public List<PartnerController> partnerControllers = [];
    /// <summary>
    /// Seconds of hiding left. IEWaitSetUp loads it and IECountDownTime reads it afresh at each
    /// tick, so a value written from outside takes effect at the next one.
    /// </summary>
    public int timeCountDown;
    public int timeEnemyFinding;
    /// <summary>
    /// Whichever of the two boxes below fits the current mode, chosen in GamePrepare.
    /// ChangeTimeEnemyFiding looks at its state to pick the length of the hunt.
    /// </summary>
    public BoxInformation? boxTriangle;
    public BoxInformation? boxTriangleClassic;
    public BoxInformation? boxTriangleHalloween;
    public Transform? tranBox;
    public Transform? tranSignal;
    public Transform[] path = [];
    public Transform[] pathHalloween = [];
    public List<SignalControll> signalHint1 = [];
    public List<SignalControll> signalHint2 = [];
    public List<SignalControll> signalHint3 = [];
    public LineRenderer? lineRenderer;
    public TutorialStep tutorialStep = TutorialStep.STEP1;
    public bool isPhaseEnemyFind;
    public bool isTuto;
    public bool canControl = true;
    public bool canFind;
    public int CurrencyOnGame;
    public int NumberStepHint;
    public List<IGameSubscriber> gameSubcribers = [];
    public float startTime;
    public Dictionary<string, object> eventParams = [];
    /// <summary>
    /// Starting as GAME_COMPLETE makes GameCompleted and GameOver return at once until a level has
    /// been prepared.
    /// </summary>
    public GAME_STATE game_State = GAME_STATE.GAME_COMPLETE;
    public bool isLoaded;

    /// <summary>
    /// Covers the gap of LevelEndDelay between the decision and the result, when game_State does
    /// not yet say that the level is over.
    /// </summary>
    private bool _isLevelDecided;

    /// <summary>
    /// Scratch list of GetBoxInformation, emptied at the start of each search; between searches it
    /// holds the last candidates.
    /// </summary>
    public List<BoxInformation> lsBoxInfo = [];

    /// <summary>
    /// The guide line's two ends, reused each frame: the player at 0, the target at 1.
    /// </summary>
    private readonly Vector3[] _point = new Vector3[2];
    /// <summary>
    /// The hiding countdown while it runs, kept so that StopCountDown can cancel it; the hunt
    /// countdown is not held here.
    /// </summary>
    private Routine? _threadCoutDown;
    private EventCall? _onPrepare;
    private EventCall? _onStart;
    private EventCall? _onRevival;
    private EventCall? _onPause;
    private EventCall? _onResume;
    private EventCall? _onOver;
    private EventCall? _onCompleted;
    private readonly WaitForSeconds _oneSecond = new(1f);

    /// <summary>The operation applied to each subscriber during a dispatch.</summary>
    public delegate void EventCall(IGameSubscriber subscriber);

    public bool IsPlaying => game_State == GAME_STATE.GAME_PLAY;

    public bool IsPreparing => game_State == GAME_STATE.GAME_PREPARE;

    public bool IsPausing => game_State == GAME_STATE.GAME_PAUSE;

    /// <summary>
    /// Needs a living DataManager: there is no fallback, so reading this before it exists throws.
    /// </summary>
    private static UserData User => DataManager.Instance!.userData;

    private static bool IsTutorialLevel => User.CurrentLevel == 0;

    /// <summary>
    /// Duplicates are not filtered: a subscriber added twice is told twice, and RemoveSubcriber
    /// takes out one entry per call.
    /// </summary>
    public void AddSubcriber(IGameSubscriber subscriber) => gameSubcribers.Add(subscriber);

    public void RemoveSubcriber(IGameSubscriber subscriber) => gameSubcribers.Remove(subscriber);

    // ---- preparation and start ----

    public void GamePrepare()
    {
        // Lets the coming level show its own ending; left set, ShowLevelDecided would return
        // without the cheer or the fall.
        _isLevelDecided = false;
        boxTriangle = User.IsHalloweenMode ? boxTriangleHalloween : boxTriangleClassic;
        AdoptTutorialTargets();
        CurrencyOnGame = 0;
        game_State = GAME_STATE.GAME_PREPARE;
        AnalyticHelper.OnGame.LogGamePrepare();
        StartRoutine(IEGamePrepare());
        // Releases IEGamePrepare, which waits for this flag before it calls the subscribers.
        isLoaded = true;
        StartRoutine(IEWaitSetUp());
    }

    public void StartGame()
    {
        var camera = CameraFollow.Instance;
        if (camera is null)
        {
            GameStart();
            return;
        }

        // Play begins only when the zoom calls GameStart back, so the clock does not run during
        // the camera move.
        camera.ZoomToTarget(playerController.GameObject, GameStart);
    }

    public void GameStart()
    {
        // Set before the dispatch below, so subscribers that ask IsPlaying already get true.
        game_State = GAME_STATE.GAME_PLAY;
        startTime = Time.TimeSinceStart;
        AnalyticHelper.OnGame.LogGameStart();
        CallEvent(_onStart ??= s => s.GameStart());
        SetActiveLine(true);
        SetTextTutorial();
        CameraFollow.Instance?.StartFollow();
        // Runs on the timeCountDown that IEWaitSetUp loaded; GameStart itself does not refill it.
        _threadCoutDown = StartRoutine(IECountDownTime());
        playerController.OnpenMove();
        enemyController.state?.ChangeState(ENEMY_SATE.Idle);
        foreach (var partner in partnerControllers)
        {
            partner.state?.ChangeState(PARTNER_SATE.Idle);
        }
    }

    // ---- pause, resume, revival ----

    public void GamePause()
    {
        // A second pause is ignored, so subscribers hear of it once.
        if (game_State == GAME_STATE.GAME_PAUSE)
        {
            return;
        }

        game_State = GAME_STATE.GAME_PAUSE;
        CallEvent(_onPause ??= s => s.GamePause());
        Time.TimeScale = 0f;
    }

    public void GameResume()
    {
        // Only a repeated resume is turned away. GAME_REVIVAL also leads back to play through
        // here, with the countdown and startTime left as they were.
        if (game_State == GAME_STATE.GAME_PLAY)
        {
            return;
        }

        game_State = GAME_STATE.GAME_PLAY;
        CallEvent(_onResume ??= s => s.GameResume());
        Time.TimeScale = 1f;
    }

    public void GameRevival()
    {
        if (game_State == GAME_STATE.GAME_REVIVAL)
        {
            return;
        }

        // Revival changes the state and tells the subscribers, but leaves TimeScale and both
        // countdowns alone.
        game_State = GAME_STATE.GAME_REVIVAL;
        AnalyticHelper.OnGame.LogGameRevival();
        CallEvent(_onRevival ??= s => s.GameRevival());
    }

    // ---- phases ----

    public void ChangeTimeEnemyFiding()
    {
        // When the hunt is started early, a hiding countdown left running would reach zero later
        // and start a second hunt. When the countdown itself calls this, it ends right afterwards.
        StopCountDown();
        SetTextTime(0);
        ChangePhaseEnemy();
        enemyController.isStartFindPlayer = true;
        var time = RemoteConfig.Instance!.timeData;
        timeEnemyFinding = time.timeEnemyFind;
        // The hunt's length is chosen in three steps, the later overriding the earlier:
        // timeEnemyFind, then timeLimitEnemyFind if the triangle box is missing, inactive or
        // locked, then the tutorial's own length. On level 0 with a locked box, timeLimitEnemyFind
        // is written first and then replaced by 5.
        if (boxTriangle is null || !boxTriangle.GameObject.ActiveInHierarchy || boxTriangle.isLocked)
        {
            timeEnemyFinding = time.timeLimitEnemyFind;
        }

        if (IsTutorialLevel)
        {
            timeEnemyFinding = TutorialHuntSeconds;
        }

        StartRoutine(IEWaitTimeEnemyFinding());
    }

    public void StartPhaseTargetPlayer()
    {
        if (RemoteConfig.Instance!.isNewModeFindPlayer)
        {
            CameraFollow.Instance?.BackToBase();
            playerController.LockMove();
        }
    }

    // ---- the end of a level ----

    public IEnumerator IEWaitGameComplete()
    {
        // Keeps the hiding clock from opening a hunt once the level is decided.
        StopCountDown();
        playerController._isLockMove = true;
        ShowLevelDecided(won: true);
        // The state stays unsettled during this wait, so the other ending may start its routine
        // too. With a win decided at 10.0 s and a loss at 10.2 s, GameCompleted runs at 10.5 and
        // sets the state, and GameOver at 10.7 finds it set and returns.
        yield return new WaitForSeconds(LevelEndDelay);
        GameCompleted();
    }

    public IEnumerator IEWaitGameLose()
    {
        StopCountDown();
        playerController._isLockMove = true;
        ShowLevelDecided(won: false);
        yield return new WaitForSeconds(LevelEndDelay);
        GameOver();
    }

    /// <summary>
    /// The moment the level is decided shows on screen before its result does: the player cheers or falls and
    /// the HUD's buttons go. Only the first decision shows, as only the first of win or loss counts.
    /// </summary>
    private void ShowLevelDecided(bool won)
    {
        // The flag catches a second decision during the delay; the state catches one that comes
        // after GameCompleted or GameOver was called directly, since those do not set the flag.
        if (_isLevelDecided || game_State is GAME_STATE.GAME_COMPLETE or GAME_STATE.GAME_OVER)
        {
            return;
        }

        _isLevelDecided = true;
        playerController.ShowLevelEnd(won);
        GamePanel.Instance?.HideLevelButtons();
    }

    public void GameCompleted()
    {
        if (game_State is GAME_STATE.GAME_COMPLETE or GAME_STATE.GAME_OVER)
        {
            return;
        }

        // Set before anything else, so a subscriber that calls GameCompleted or GameOver in turn
        // is stopped by the check above.
        game_State = GAME_STATE.GAME_COMPLETE;
        var user = User;
        if (user.CurrentLevel == 0)
        {
            AnalyticHelper.LogEvent(LOG_ONGAME.tutorial_0_complete, 1f);
            Attribution.TrackMilestone(LOG_ONGAME.tutorial_0_complete);
        }

        // Must come before the counter moves, because it picks the milestone by the level just
        // won: winning level 3 logs level_3_win, and only then does CurrentLevel become 4.
        SetEventWin(user.CurrentLevel);
        user.CurrentLevel++;

        // The shop's level-locked items open at this count; a level replayed from the tester's panel never lowers it.
        if (user.CurrentLevel > user.ClearedLevel)
        {
            user.ClearedLevel = user.CurrentLevel;
        }
        AnalyticHelper.OnGame.LogGameClear(PlaySeconds());
        CallEvent(_onCompleted ??= s => s.GameCompleted());
        TopUI.Instance?.SetCurrencyEndGame();
        LogLevelEnd(LOG_ONGAME.win);
    }

    public void GameOver()
    {
        if (game_State is GAME_STATE.GAME_COMPLETE or GAME_STATE.GAME_OVER)
        {
            return;
        }

        // CurrentLevel is not touched on a loss, so it still names the level that was lost.
        game_State = GAME_STATE.GAME_OVER;
        AnalyticHelper.OnGame.LogGameOver(PlaySeconds());
        CallEvent(_onOver ??= s => s.GameOver());
        TopUI.Instance?.SetCurrencyEndGame();
        LogLevelEnd(LOG_ONGAME.loss);
    }

    // ---- small services for other actors ----

    public object? GetJoystick() => GamePanel.Instance?.variableJoystick;

    public void ShowNotifyInGame(string content) => GamePanel.Instance?.ShowNotifyInGame(content);

    public void ShowKey() => GamePanel.Instance?.ShowImgKey();

    /// <summary>The box a hint partner should fetch to the first signal of hint group 1; null when there is none.</summary>
    public BoxInformation? GetObjectHint(Vector3 from)
    {
        if (signalHint1.Count == 0)
        {
            return null;
        }

        var signal = signalHint1[0];
        // A mark long on x asks for boxes long on x, whatever its isLongZ says; one long only on z
        // asks for boxes long on z; one long on neither accepts any active box.
        return signal.isLongX ? GetBoxInformation(from, true, false) : GetBoxInformation(from, false, signal.isLongZ);
    }

    /// <summary>
    /// Filters the current mode's pool into lsBoxInfo, then returns the candidate nearest to the
    /// given point, or null when the pool is missing or nothing fits.
    /// </summary>
    public BoxInformation? GetBoxInformation(Vector3 from, bool isLongX, bool isLongZ)
    {
        lsBoxInfo.Clear();
        var boxes = User.IsHalloweenMode
            ? PoolingBoxCubeControllerHalloween.Instance?.boxInformations
            : PoolingBoxCubeController.Instance?.boxInformations;
        if (boxes is not null)
        {
            foreach (var box in boxes)
            {
                if (!box.IsAlive() || !box.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (isLongX ? box.isLongX : !isLongZ || box.isLongZ)
                {
                    lsBoxInfo.Add(box);
                }
            }
        }

        // Also the search radius: a box farther than 100 is not returned. As the comparison
        // accepts equality, the later box wins a tie; with distances 4, 7 and 4 the third is the
        // result.
        var best = 100f;
        BoxInformation? result = null;
        foreach (var box in lsBoxInfo)
        {
            var distance = Vector3.Distance(from, box.Transform.Position);
            if (distance <= best)
            {
                best = distance;
                result = box;
            }
        }

        DebugHelper.Debug("HEREEEEEEEEEE " + (result?.GameObject.Name ?? "none"));
        return result;
    }

    // ---- what the level generator hands over ----

    Transform? ILevelHost.Player => playerController.IsAlive() ? playerController.Transform : null;

    /// <summary>
    /// A destroyed or missing hunter is handed over as a plain null, so the generator needs only a
    /// null check.
    /// </summary>
    Transform? ILevelHost.Hunter => enemyController.IsAlive() ? enemyController.Transform : null;

    void ILevelHost.AddPartner(PartnerController partner) => partnerControllers.Add(partner);

    void ILevelHost.SpawnSignal(Vector3 pos, Vector3 scale, TypeItemGen typeItemGen) => SignalPooling.Instance?.Spawn(pos, scale, typeItemGen);

    void ILevelHost.ShowHint() => GamePanel.Instance?.ShowHint();

    // ---- tutorial guidance (level 0 only) ----

    public void SetActiveLine(bool isActive)
    {
        if (IsTutorialLevel && lineRenderer.IsAlive())
        {
            lineRenderer.GameObject.SetActive(isActive);
        }
    }

    /// <summary>The level's key is out, so the level can also be won at its door.</summary>
    public bool LevelHasKey =>
        LevelManager.Instance?.CurrentLevelObject?.GetComponent<LevelShell>()?.key is { ActiveSelf: true };

    public void SetTextTutorial()
    {
        if (!IsTutorialLevel)
        {
            return;
        }

        var level = LevelManager.Instance;
        switch (tutorialStep)
        {
            case TutorialStep.STEP1:
                level?.SetActiveTextTutorial(true, false, false);
                break;
            case TutorialStep.STEP2:
                level?.SetActiveTextTutorial(false, true, false);
                break;
            // Every step after STEP2 shows the third text.
            default:
                level?.SetActiveTextTutorial(false, false, true);
                break;
        }
    }

    public void SetPointLineRenderer()
    {
        if (!lineRenderer.IsAlive() || !lineRenderer.GameObject.ActiveInHierarchy)
        {
            return;
        }

        _point[0] = playerController.Transform.Position;
        // If neither case applies, the far end keeps the value of an earlier frame while the near
        // end goes on following the player.
        if (tutorialStep == TutorialStep.STEP1 && tranBox.IsAlive())
        {
            _point[1] = tranBox.Position;
        }
        else if (tutorialStep == TutorialStep.STEP2 && tranSignal.IsAlive())
        {
            _point[1] = tranSignal.Position;
        }

        lineRenderer.SetPositions(_point);
    }

    /// <summary>
    /// Clears the loaded flag when the object is created rather than when the scene starts: the loading panel asks
    /// for preparation as soon as the scene is up, before the scene's start hooks, and clearing it afterwards
    /// would leave preparation waiting for ever.
    /// </summary>
    protected override void OnInstanceCreated()
    {
        isLoaded = false;
        // The level number goes only into the log line, so 0 serves when there is no DataManager;
        // the seed does not depend on it.
        LevelChance.Choose(DataManager.Instance?.userData.CurrentLevel ?? 0);
    }

    protected override void OnFrame() => SetPointLineRenderer();

    // ---- routines ----

    private IEnumerator IEGamePrepare()
    {
        yield return new WaitUntil(() => isLoaded);
        CallEvent(_onPrepare ??= s => s.GamePrepare());
        // Physics gets a step after the subscribers have prepared and before the scene is shown.
        // LoadTutorial, which may set TimeScale to 0, runs only after this wait.
        yield return WaitForPhysicsStep.Instance;
        LoadingPanel.Instance?.ActiveScene();
        LoadTutorial();
    }

    /// <summary>Tells the player that another map is played, after the key-and-door notice when there is one.</summary>
    private IEnumerator IEShowDetourNotice(string notice, float after)
    {
        if (after > 0f)
        {
            // Real time, because LoadTutorial may set TimeScale to 0 right after starting this
            // routine, and a scaled wait would then not run out.
            yield return new WaitForSecondsRealtime(after);
        }

        ShowNotifyInGame(notice);
    }

    private IEnumerator IEWaitSetUp()
    {
        // Holds the player still until GameStart calls OnpenMove.
        playerController._isLockMove = true;
        timeCountDown = RemoteConfig.Instance!.timeData.totalTime;
        SetTextTime(timeCountDown);
        yield return null;
        // Only level 0 starts by itself, a second later; for other levels StartGame or GameStart
        // has to be called from elsewhere.
        if (!IsTutorialLevel)
        {
            yield break;
        }

        yield return _oneSecond;
        StartGame();
    }

    private IEnumerator IECountDownTime()
    {
        // A configured time of zero or less goes straight to the hunt instead of waiting a second
        // and showing a negative count.
        if (timeCountDown <= 0)
        {
            ChangeTimeEnemyFiding();
            yield break;
        }

        while (true)
        {
            yield return _oneSecond;
            timeCountDown--;
            SetTextTime(timeCountDown);
            // From a start of 4, the first tick leaves 3 and hides the skip button, and the fourth
            // leaves 0 and opens the hunt. The call repeats on each of the last ticks.
            if (timeCountDown <= 3)
            {
                GamePanel.Instance?.HideBtnSkip();
            }

            if (timeCountDown <= 0)
            {
                ChangeTimeEnemyFiding();
                yield break;
            }
        }
    }

    private IEnumerator IEWaitTimeEnemyFinding()
    {
        // Running out of hunting time means the player was not caught, so both exits lead to a
        // win. With 5 seconds the win routine starts after the fifth tick; if a loss has been
        // settled by then, GameCompleted returns without effect.
        if (timeEnemyFinding <= 0)
        {
            StartRoutine(IEWaitGameComplete());
            yield break;
        }

        while (true)
        {
            yield return _oneSecond;
            timeEnemyFinding--;
            if (timeEnemyFinding <= 0)
            {
                StartRoutine(IEWaitGameComplete());
                yield break;
            }
        }
    }

    private void LoadTutorial()
    {
        var level = User.CurrentLevel;
        // Key-and-door levels are the even ones from 2 on: 2, 4, 6. Level 0 is even too, but is
        // the tutorial and is left out.
        var keyDoor = level != 0 && level % 2 == 0;
        if (keyDoor)
        {
            ShowNotifyInGame(KeyDoorNotice);
        }

        if (LevelManager.Instance?.DetourNotice is { } detour)
        {
            // Waits out the key-and-door notice if one was just shown, so that the second does not
            // replace it at once.
            StartRoutine(IEShowDetourNotice(detour, keyDoor ? GamePanel.NoticeSeconds : 0f));
        }

        // Shown once per user: the flag is set as soon as the panel opens. Time stays stopped
        // until something else sets TimeScale again.
        if (!User.Tuto1)
        {
            Time.TimeScale = 0f;
            GamePanel.Instance?.objTuto?.SetActive(true);
            User.Tuto1 = true;
        }
    }

    /// <summary>
    /// The hand-built tutorial arena is placed by the level manager, not the generator: its box, its signal and
    /// the characters' start points are taken from it.
    /// </summary>
    private void AdoptTutorialTargets()
    {
        var tutorial = Objects.FindFirstObjectByType<TutorialLevel>();
        if (tutorial is null)
        {
            return;
        }

        // Targets that are already assigned are kept; the arena only fills the empty ones.
        tranBox ??= tutorial.tranBox;
        tranSignal ??= tutorial.tranSignal;
        if (tutorial.playerStart.IsAlive() && playerController.IsAlive())
        {
            playerController.Transform.Position = tutorial.playerStart.Position;
        }

        if (tutorial.enemyStart.IsAlive() && enemyController.IsAlive())
        {
            enemyController.Transform.Position = tutorial.enemyStart.Position;
        }
    }

    private void ChangePhaseEnemy()
    {
        isPhaseEnemyFind = true;
        playerController.SetWarning();
    }

    private void StopCountDown()
    {
        // Clearing the handle makes a repeated call harmless, which matters because the phase
        // change and both endings call this.
        if (_threadCoutDown is not null)
        {
            StopRoutine(_threadCoutDown);
            _threadCoutDown = null;
        }
    }

    private void SetTextTime(int time)
    {
        var panel = GamePanel.Instance;
        if (panel?.txt_Time is not null)
        {
            panel.txt_Time.Value = FormatTime(time);
        }
    }

    /// <summary>"00:" and the count with at least two digits: 45 → 00:45, 7 → 00:07, 120 → 00:120.</summary>
    public static string FormatTime(int time) =>
        (uint)time < (uint)CountdownTexts.Length ? CountdownTexts[time] : Format(time);

    // The countdown changes every second of play; its texts are made once rather than once a second.
    private static readonly string[] CountdownTexts = CountdownTable(100);

    /// <summary>
    /// Makes the texts for 0 to count - 1. FormatTime casts to uint before its range test, which
    /// turns a negative time into a huge number, so -1 and 100 both go to Format instead of reading
    /// outside the table.
    /// </summary>
    private static string[] CountdownTable(int count)
    {
        var texts = new string[count];
        for (var time = 0; time < count; time++)
        {
            texts[time] = Format(time);
        }

        return texts;
    }

    private static string Format(int time) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", 0, time);

    private static void SetEventWin(int level)
    {
        var name = level switch
        {
            1 => LOG_ONGAME.level_1_win,
            3 => LOG_ONGAME.level_3_win,
            5 => LOG_ONGAME.level_5_win,
            10 => LOG_ONGAME.level_10_win,
            _ => null,
        };
        // Levels without a milestone of their own send nothing.
        if (name is null)
        {
            return;
        }

        AnalyticHelper.LogEvent(name, 1f);
        Attribution.TrackMilestone(name);
    }

    private void LogLevelEnd(string result)
    {
        var level = User.CurrentLevel;
        // The dictionary is reused for each level end, so old entries are removed before the new
        // ones go in.
        eventParams.Clear();
        eventParams[LOG_ONGAME.level] = level;
        eventParams[LOG_ONGAME.result] = result;
        AnalyticHelper.LogEvent(LOG_ONGAME.level_end, level, eventParams);
    }

    /// <summary>
    /// Whole seconds since GameStart, halves rounded to the even number: 12.5 gives 12 and 13.5
    /// gives 14.
    /// </summary>
    private float PlaySeconds() => MathF.Round(Time.TimeSinceStart - startTime);

    private void CallEvent(EventCall call)
    {
        // Walks the live list, so a subscriber must not add or remove subscribers from within its
        // callback: changing a List during foreach makes the next step throw. An exception from
        // one subscriber also keeps the later ones from being told.
        foreach (var subscriber in gameSubcribers)
        {
            call(subscriber);
        }
    }
}
