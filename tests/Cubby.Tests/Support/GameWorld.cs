using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using OrvSDK.Utility;
using Cubby.UI;

namespace Cubby.Tests.Support;

/// <summary>
/// A headless game world over in-memory stores with the game's scenes registered: what a scenario test
/// starts from. Dispose it at the end of the test.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(bool withEventStore = true)
    {
        Host = new HeadlessHost();
        Settings = new InMemorySettingsStore();
        Events = EventStore.OpenInMemory();
        Runtime.Set<ISettingsStore>(Settings);
        if (withEventStore)
        {
            Runtime.Set(Events);
        }

        Runtime.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "cubby-tests-unused");
        GameScenes.Register();
        SceneManager.Register(BlankScene, static _ => { });
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InMemorySettingsStore Settings { get; }

    public EventStore Events { get; }

    public UserData UserData => DataManager.Instance!.userData;

    public GlobalData GlobalData => DataManager.Instance!.globalData;

    /// <summary>An empty scene that unit rigs build their pieces in, with the run-long services around them.</summary>
    public const string BlankScene = "Blank";

    /// <summary>
    /// Runs the start-up until it has gone home, then moves to an empty scene, so that what a test builds next
    /// neither meets the home screen nor is swept away by a scene change still under way.
    /// </summary>
    public GameWorld StartInit()
    {
        StartHome();
        SceneManager.LoadScene(BlankScene);

        // The home music's fade-in ends and the music stops, so every test starts from silence.
        Host.RunFor(0.6);
        MusicPlayer.Instance?.audioSource?.Stop();
        MusicPlayer.Instance?.audioSourceSupp?.Stop();
        return this;
    }

    /// <summary>Launches as the game does and stays on the home screen once the loading panel has settled.</summary>
    public GameWorld StartHome()
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        Host.Step(3);
        Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Home && LoadingPanel.Instance?.IsChanging != true, 5);
        return this;
    }

    public IReadOnlyList<string> EventNames(string sink)
    {
        var names = new List<string>();
        foreach (var record in Events.ReadAll())
        {
            if (record.Sink == sink)
            {
                names.Add(record.Name);
            }
        }

        return names;
    }

    public void Dispose()
    {
        Host.Dispose();
        Events.Dispose();
    }
}
