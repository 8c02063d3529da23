using System.Collections.Concurrent;

namespace Cubby.Engine.Core;

/// <summary>Continuations posted from other threads (a finished download, a service callback) run on the main thread.</summary>
public sealed partial class Runtime
{
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>Runs the action at the start of the next frame, on the thread that steps this runtime. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    private void RunPosted()
    {
        // Only what was queued before this frame began; work posted meanwhile waits a frame.
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "posted continuation");
            }
        }
    }
}
