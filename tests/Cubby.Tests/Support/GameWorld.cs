using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Engine.Storage;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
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
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InMemorySettingsStore Settings { get; }

    public EventStore Events { get; }

    public UserData UserData => DataManager.Instance!.userData;

    public GlobalData GlobalData => DataManager.Instance!.globalData;

    /// <summary>Loads the first scene and steps until its services have started.</summary>
    public GameWorld StartInit()
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        Host.Step(3);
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
