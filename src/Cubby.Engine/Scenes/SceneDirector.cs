using Cubby.Engine.Core;

namespace Cubby.Engine.Scenes;

/// <summary>The scenes of one runtime: registered builders, the active scene, the kept-across-loads objects, loads in flight.</summary>
public sealed class SceneDirector
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _loads = new();
    private int _nextHandle = 1;

    internal SceneDirector(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled", _nextHandle++);
        KeptScene = new Scene(KeptSceneName, _nextHandle++);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>The scene being built right now, if a builder is running.</summary>
    internal Scene? SceneUnderConstruction { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene is registered as '{name}' (registered: {string.Join(", ", _builders.Keys)})", nameof(name));
        }

        var operation = new SceneLoadOperation(name, _runtime.Clock.FrameCount);
        _loads.Enqueue(operation);
        return operation;
    }

    /// <summary>Advances loads at the start of a frame; activates the first one that is allowed to.</summary>
    internal void Update()
    {
        if (_loads.Count == 0)
        {
            return;
        }

        var operation = _loads.Peek();
        if (_runtime.Clock.FrameCount <= operation.RequestedFrame)
        {
            return;
        }

        // Building is synchronous, so "loading" is done a frame after the request; activation may be held.
        operation.Progress = 0.9f;
        if (!operation.AllowSceneActivation)
        {
            return;
        }

        _loads.Dequeue();
        Activate(operation);
    }

    private void Activate(SceneLoadOperation operation)
    {
        var old = ActiveScene;
        old.IsLoaded = false;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
        {
            _runtime.DestroyNow(root);
        }

        var scene = new Scene(operation.SceneName, _nextHandle++);
        ActiveScene = scene;
        SceneUnderConstruction = scene;
        try
        {
            _runtime.RunBatch(() => _builders[operation.SceneName](scene));
        }
        catch (Exception e)
        {
            // A builder that fails leaves what it made so far; the scene still activates so the game can react.
            Log.Exception(e, $"building scene '{scene.Name}'");
        }
        finally
        {
            SceneUnderConstruction = null;
        }

        operation.Progress = 1f;
        operation.IsDone = true;
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene-loaded handler for '{scene.Name}'");
        }

        operation.RaiseCompleted();
    }

    internal void Keep(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        var scene = root.Scene;
        if (ReferenceEquals(scene, KeptScene))
        {
            return;
        }

        scene.RemoveRoot(root);
        root.Scene = KeptScene;
        KeptScene.AddRoot(root);
    }
}
