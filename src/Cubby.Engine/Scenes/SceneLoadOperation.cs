namespace Cubby.Engine.Scenes;

/// <summary>
/// A scene loading in the background. While <see cref="AllowSceneActivation"/> is false, progress stops
/// at 0.9 and the scene waits; once allowed, it activates on a later frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the scene activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal long RequestedFrame { get; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
