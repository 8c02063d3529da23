using System.Diagnostics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Engine.Storage;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.UI;

/// <summary>The game started headless over in-memory stores and taken to its home screen, as a launch does.</summary>
public sealed class HomeWorld : IDisposable
{
    public HomeWorld()
    {
        var started = Stopwatch.StartNew();
        Host = new HeadlessHost();
        Runtime.Set<ISettingsStore>(new InMemorySettingsStore());
        Runtime.Set(EventStore.OpenInMemory());
        Runtime.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "cubby-bench-unused");
        GameScenes.Register();
        SceneManager.LoadScene(SCENE_NAME.Init);
        while (HomePanel.Instance is null && started.Elapsed.TotalSeconds < 10)
        {
            Host.Step();
        }

        ToFirstHomeFrame = started.Elapsed;
        Host.RunUntil(() => LoadingPanel.Instance?.IsChanging == false, 5);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>From the runtime's start to the first frame with the home screen up.</summary>
    public TimeSpan ToFirstHomeFrame { get; }

    public void Dispose() => Host.Dispose();
}
