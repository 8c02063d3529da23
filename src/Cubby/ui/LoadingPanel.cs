using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.Timing;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The run-long loading screen every scene change goes through: it covers the screen, loads the scene and runs
/// the caller's action once the scene is up. The arriving scene uncovers the screen itself.
/// </summary>
public sealed class LoadingPanel : Orv_PersistentSingleton<LoadingPanel>
{
    /// <summary>The loading screen's root, covering everything while shown.</summary>
    public GameObject canvas = null!;

    /// <summary>Changes to <paramref name="scene"/> and runs <paramref name="action"/> there, if any.</summary>
    public void GotoScene(string scene, Action? action)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            DebugHelper.Error($"there is no scene named '{scene}'; the game stays in '{SceneManager.ActiveScene.Name}'");
            return;
        }

        canvas.SetActive(true);
        StartRoutine(FadeOutScene(scene, action));
    }

    /// <summary>Hides the loading screen; the arriving scene calls it when it is ready to be seen.</summary>
    public void ActiveScene()
    {
        DebugHelper.Debug("ACTIVE SCENE");
        canvas.SetActive(false);
    }

    protected override void OnInstanceCreated() => Objects.DontDestroyOnLoad(GameObject);

    private static IEnumerator FadeOutScene(string scene, Action? action)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        yield return new WaitUntil(() => operation.IsDone);
        action?.Invoke();
    }
}
