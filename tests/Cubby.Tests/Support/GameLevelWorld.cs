using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Tests.Support;

/// <summary>
/// The real "Game" scene over chosen map files: the first scene's data, then the game scene with its level
/// manager, generator and pools, and a recording host in place of the game state manager.
/// </summary>
public sealed class GameLevelWorld : IDisposable
{
    public GameLevelWorld(int level, string[]? maps = null, bool halloween = false, int? emoji = null, bool withHost = true)
    {
        World = new GameWorld().StartInit();
        World.UserData.CurrentLevel = level;
        World.UserData.IsHalloweenMode = halloween;
        if (emoji is { } id)
        {
            World.Settings.SetInt(USER_DATA.KeyUsedEmoji, id);
        }

        Action<Scene> handler = scene =>
        {
            if (maps is not null)
            {
                LevelManager.Instance!.levelGenator!.maps = maps;
            }

            // The scene's own game state manager is set aside, so what the level hands over is recorded instead.
            Cubby.Flow.OnGameManager.Instance?.GameObject.SetActive(false);
            if (withHost)
            {
                Host = RecordingLevelHost.Create();
            }
        };
        SceneManager.SceneLoaded += handler;
        SceneManager.LoadScene(SCENE_NAME.Game);
        World.Host.Step(2);
        SceneManager.SceneLoaded -= handler;
        World.Host.Step(2);
    }

    public GameWorld World { get; }

    public RecordingLevelHost? Host { get; private set; }

    public static List<T> Active<T>()
        where T : Component
    {
        var all = new List<T>();
        Objects.FindObjectsByType(all);
        return all;
    }

    public void Dispose() => World.Dispose();
}
