/*
 * Creates the chosen or default data folder if it is missing, opens its event store, reads the
 * events and prints them as a JSON array or as text; the store is closed on return.
 */
using Cubby.Engine.Hosting;
using Cubby.Engine.Storage;

namespace Cubby.Cli;

/// <summary><c>cubby events [--json] [--data-dir DIR]</c>: prints the local event store.</summary>
public static class EventsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var (json, dataDirectory) = ListingOptions.Parse(args, "events");
        var directory = GameSession.CreateDataFolder(dataDirectory ?? DataPaths.DefaultDataDirectory());
        using var store = EventStore.Open(directory);
        var events = store.ReadAll();
        output.WriteLine(json ? EventStore.ToJsonArray(events) : EventStore.ToText(events));
        return 0;
    }
}
