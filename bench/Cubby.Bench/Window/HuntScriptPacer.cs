using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Flow;
using Cubby.UI;

namespace Cubby.Bench.Window;

/// <summary>
/// Plays a level in the window as a player who presses start and then stands still would, one 1/60 s game step
/// per drawn frame, and logs every frame with the part of the level it fell in. Quits a little after the level ends.
/// </summary>
public sealed class HuntScriptPacer(Runtime runtime, HuntFrameLog log) : IFramePacer
{
    public const double StepSeconds = 1.0 / 60.0;

    /// <summary>Frames drawn after the level ended, so the end's own work is measured too.</summary>
    private const int FramesAfterEnd = 30;

    private bool _stepped;
    private bool _homeSeen;
    private int _endedFrames;
    private LevelPart _part = LevelPart.StartUp;

    public string? Status => null;

    public (int Width, int Height) WindowSize => (0, 0);

    public void BeginFrame(double realSeconds, Func<Key, bool> pressed)
    {
        log.FrameStarts();
        _stepped = false;
    }

    public double? NextStep()
    {
        if (!_stepped)
        {
            _stepped = true;
            log.StepStarts();
            return StepSeconds;
        }

        Observe();
        return null;
    }

    private void Observe()
    {
        _part = Next();
        log.StepEnds(_part);
        if (_part == LevelPart.Ready && GamePanel.Instance is { } panel && HudMotion.IsShown(panel.btnStart))
        {
            panel.OnBtnStart();
        }

        if ((_part == LevelPart.Ended && ++_endedFrames >= FramesAfterEnd) || log.IsFull)
        {
            runtime.App.RequestQuit();
        }
    }

    private LevelPart Next()
    {
        var manager = OnGameManager.Instance;
        var loading = LoadingPanel.Instance;
        // The frame that brings the home screen up is the start-up's last: the level's loading begins in it.
        if (!_homeSeen)
        {
            _homeSeen = runtime.Scenes.ActiveScene.Name == SCENE_NAME.Home;
            return LevelPart.StartUp;
        }

        if (manager is null || !manager.isLoaded || loading is null || loading.IsChanging)
        {
            return _part is LevelPart.StartUp or LevelPart.LevelStart ? LevelPart.LevelStart : LevelPart.Ended;
        }

        return manager.game_State switch
        {
            GAME_STATE.GAME_PREPARE => LevelPart.Ready,
            GAME_STATE.GAME_PLAY => manager.isPhaseEnemyFind ? LevelPart.Hunt : LevelPart.Hiding,
            _ when _part is LevelPart.Hunt or LevelPart.Ended => LevelPart.Ended,
            _ => _part,
        };
    }
}
