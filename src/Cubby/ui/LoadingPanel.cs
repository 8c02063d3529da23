using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using OrvSDK.Advertising;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The run-long loading screen every scene change goes through: it covers the screen, loads the scene with
/// its bar filling, and runs the caller's action once the scene is up. The arriving scene uncovers the screen
/// itself, so nothing half-built is ever seen.
/// </summary>
public sealed class LoadingPanel : Orv_PersistentSingleton<LoadingPanel>
{
    /// <summary>How long the full bar stays before the arrival action, in game seconds.</summary>
    public const float FullBarSeconds = 0.2f;

    private static readonly WaitForSeconds FullBarWait = new(FullBarSeconds);

    /// <summary>The loading screen's root, covering everything while shown.</summary>
    public GameObject canvas = null!;

    /// <summary>The bar: its fill is the progress.</summary>
    public Image? progressbar;

    /// <summary>Set once the banner has been asked for in this run.</summary>
    public bool isLoad;

    private int _changes;

    /// <summary>True from a scene change's start until its arrival action has run.</summary>
    public bool IsChanging => _changes > 0;

    /// <summary>Changes to <paramref name="scene"/> and runs <paramref name="action"/> there, if any.</summary>
    public void GotoScene(string scene, Action? action)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            DebugHelper.Error($"there is no scene named '{scene}'; the game stays in '{SceneManager.ActiveScene.Name}'");
            return;
        }

        MusicPlayer.Instance?.SmoothPause(0.1f, true);
        canvas.SetActive(true);
        _changes++;
        StartRoutine(FadeOutScene(scene, action));
    }

    /// <summary>Hides the loading screen; the arriving scene calls it when it is ready to be seen.</summary>
    public void ActiveScene()
    {
        DebugHelper.Debug("ACTIVE SCENE");
        canvas.SetActive(false);
    }

    /// <summary>
    /// Loads with the new scene held back, the bar at half the progress, then lets the bar run up one physics
    /// step at a time, shows it full, and hands over to the arrival.
    /// </summary>
    public IEnumerator FadeOutScene(string scene, Action? action)
    {
        canvas.SetActive(true);
        SetBar(0f);
        var operation = SceneManager.LoadSceneAsync(scene);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            SetBar(operation.Progress * 0.5f);
            if (operation.Progress >= 0.9f)
            {
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }

        var timer = 1f;
        var bar = progressbar?.FillAmount ?? 0f;
        while (timer > 0f)
        {
            yield return WaitForPhysicsStep.Instance;
            timer -= Time.FixedDeltaTime;
            bar += Time.FixedDeltaTime;
            SetBar(bar);
        }

        SetBar(1f);
        yield return FullBarWait;
        StartRoutine(FadeInScene(scene, action));
    }

    /// <summary>Runs the arrival action a physics step after the bar is done, and asks for the banner once per run.</summary>
    public IEnumerator FadeInScene(string scene, Action? action)
    {
        _ = scene;
        yield return WaitForPhysicsStep.Instance;
        _changes--;
        action?.Invoke();
        if (!isLoad)
        {
            AdManager.Instance?.sdk?.LoadBanner();
            isLoad = true;
        }
    }

    protected override void OnInstanceCreated() => Objects.DontDestroyOnLoad(GameObject);

    private void SetBar(float fill)
    {
        if (progressbar is not null)
        {
            progressbar.FillAmount = fill;
        }
    }
}
