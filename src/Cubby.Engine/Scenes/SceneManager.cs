using Cubby.Engine.Core;

namespace Cubby.Engine.Scenes;

/// <summary>Scene registration and loading for game code, on the current runtime.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Runtime.Current.Scenes;

    public static Scene ActiveScene => Director.ActiveScene;

    /// <summary>Registers a scene: the builder creates its objects, adds components and wires references.</summary>
    public static void Register(string name, Action<Scene> builder) => Director.Register(name, builder);

    public static bool IsRegistered(string name) => Director.IsRegistered(name);

    /// <summary>Replaces the active scene on the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name) => Director.LoadAsync(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => Director.LoadAsync(name);

    /// <summary>Raised after a scene activated and its objects' created and enabled hooks ran.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }
}
