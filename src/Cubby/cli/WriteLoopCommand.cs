using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Framework.Data;
using Cubby.Services;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby diagnose write-loop --data-dir D [--writes N]</c>: writes coins and the current level through the
/// player's data, and an analytics event through the event store, over and over from the stored level on, printing one line once each
/// write has returned ("settings N", "event N"). The crash-safety check kills it at random moments and then
/// holds the data folder to every line it printed.
/// </summary>
public static class WriteLoopCommand
{
    public const string EventName = "write_loop";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        string? dataDirectory = null;
        var writes = int.MaxValue;
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--data-dir":
                    dataDirectory = reader.Value(arg);
                    break;
                case "--writes":
                    writes = reader.PositiveInt(arg);
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}' for diagnose write-loop");
            }
        }

        if (dataDirectory is null)
        {
            throw new UsageException("diagnose write-loop needs --data-dir DIR (it overwrites the coins and level there)");
        }

        using var session = GameSession.Open(dataDirectory);
        if (!GameEventStore.TryOpen())
        {
            return 1;
        }

        var user = new GameObject("UserData").AddComponent<UserData>();
        var parameters = new Dictionary<string, string>(1);

        // Each run goes on from where the last one got to, so the numbers only grow across kills.
        var first = user.CurrentLevel + 1;
        for (var n = first; n - first < writes; n++)
        {
            // Coins first, then the level: after any kill the level is never ahead of the coins.
            user.Currency = n;
            user.CurrentLevel = n;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"settings {n}"));
            output.Flush();
            parameters["n"] = n.ToString(CultureInfo.InvariantCulture);
            GameEventStore.Current!.Append(GameEventStore.AnalyticsSink, EventName, n, parameters);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"event {n}"));
            output.Flush();
        }

        return 0;
    }
}
