using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Storage;

namespace Cubby.Services;

/// <summary>
/// The local event store that stands in for the analytics, social and attribution services: opened in the
/// data folder by the analytics dependency check, or put in place by a test.
/// </summary>
public static class GameEventStore
{
    public const string AnalyticsSink = "analytics";
    public const string SocialSink = "social";
    public const string AttributionSink = "attribution";

    public static EventStore? Current => Runtime.Current.TryGet<EventStore>(out var store) ? store : null;

    /// <summary>Opens the store of the data folder unless one is open; false (with an error line) when it cannot.</summary>
    public static bool TryOpen()
    {
        if (Current is not null)
        {
            return true;
        }

        try
        {
            Runtime.Current.Set(EventStore.Open(Application.PersistentDataPath));
            return true;
        }
        catch (EventStoreUnavailableException e)
        {
            Log.Error($"{e.Message}; events of this run are not recorded");
            Runtime.Current.Set(new EventStoreOpenFailure(e.Message));
            return false;
        }
    }

    public static void Append(string sink, string name, double? value, IReadOnlyDictionary<string, string>? parameters)
    {
        var store = Current;
        if (store is null)
        {
            return;
        }

        var firstFailure = store.WriteProblem is null;
        try
        {
            store.Append(sink, name, value, parameters);
        }
        catch (EventStoreUnavailableException e)
        {
            // A full disk fails every event after the first; one line says it all.
            if (firstFailure)
            {
                Log.Error($"{e.Message}; events from now on are not recorded");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"could not record {sink} event '{name}': {e.Message}");
        }
    }
}
