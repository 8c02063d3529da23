using Cubby.Editor;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Level;
using Cubby.UI;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>
/// F5 in the editor: plays the map being edited as a level, as <c>--level 1 --map</c> would, and brings the
/// editor back, with its map and history untouched, when the player presses Esc or the level ends (after a
/// moment to see how it ended).
/// </summary>
public sealed class EditorPlaytest : IFrameSystem, IGameSubscriber
{
    /// <summary>The data folder's subfolder for the editor's play map and the progress of its plays.</summary>
    public const string FolderName = "editor";

    /// <summary>The level number a played map takes: an odd level, so no key and door are added to it.</summary>
    public const int Level = 1;

    /// <summary>How long the end of a level stays in view before the editor comes back.</summary>
    public const double EndLingerSeconds = 2.0;

    private readonly Runtime _runtime;
    private OnGameManager? _manager;
    private double _endedAt = double.NaN;
    private bool _done;

    private EditorPlaytest(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>True from F5 until the editor is back.</summary>
    public static bool IsPlaying(Runtime runtime) => runtime.TryGet<EditorPlaytest>(out var play) && !play._done;

    /// <summary>Writes the map where the level reads it and starts the level. A map that cannot be written is said in the editor's notice.</summary>
    public static void Start(LevelEditor editor)
    {
        var runtime = Runtime.Current;
        if (IsPlaying(runtime))
        {
            return;
        }

        var path = Path.Combine(Application.PersistentDataPath, FolderName, "play.png");
        if (!editor.WritePlayMap(path))
        {
            return;
        }

        var play = new EditorPlaytest(runtime);
        runtime.Set(play);
        runtime.Set(new LevelMapOverride(path));
        runtime.AddSystem(play);
        LevelStart.Play(Level);
    }

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame || _done)
        {
            return;
        }

        if (_manager is null && OnGameManager.Instance is { isLoaded: true } manager && manager.IsAlive())
        {
            _manager = manager;
            manager.AddSubcriber(this);
        }

        var inLevel = SceneManager.ActiveScene.Name == SCENE_NAME.Game;
        var ended = !double.IsNaN(_endedAt) && _runtime.Clock.UnscaledTime - _endedAt >= EndLingerSeconds;
        if ((inLevel && _runtime.Input.GetKeyDown(Key.Escape)) || ended)
        {
            BackToEditor();
        }
    }

    public void GamePrepare()
    {
    }

    public void GameStart()
    {
    }

    public void GameRevival()
    {
    }

    public void GamePause()
    {
    }

    public void GameResume()
    {
    }

    public void GameOver() => Ended();

    public void GameCompleted() => Ended();

    private void Ended()
    {
        if (double.IsNaN(_endedAt))
        {
            _endedAt = _runtime.Clock.UnscaledTime;
        }
    }

    private void BackToEditor()
    {
        _done = true;
        _runtime.RemoveSystem(this);
        _manager?.RemoveSubcriber(this);
        Time.TimeScale = 1f;
        DebugHelper.Debug("back to the editor");
        SceneManager.LoadScene(SCENE_NAME.Editor);
    }
}
