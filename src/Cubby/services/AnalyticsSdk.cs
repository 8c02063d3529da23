using Cubby.Engine.Core;

namespace Cubby.Services;

/// <summary>The analytics service: events with string parameters go to the local event store.</summary>
public static class AnalyticsSdk
{
    /// <summary>
    /// Checks that events can be recorded (the event store opens) and continues on the main thread on a later
    /// frame, as a real service's asynchronous check would.
    /// </summary>
    public static void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        var runtime = Runtime.Current;
        var status = GameEventStore.TryOpen() ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        runtime.Post(() => continuation(status));
    }

    public static void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        var map = new Dictionary<string, string>(parameters.Length);
        foreach (var parameter in parameters)
        {
            map[parameter.Name] = parameter.Value;
        }

        GameEventStore.Append(GameEventStore.AnalyticsSink, name, null, map);
    }

    /// <summary>The app-instance id; the game asks for it and does not use it further.</summary>
    public static void GetAppInstanceId(Action<string> continuation)
    {
        var runtime = Runtime.Current;
        var id = Runtime.Current.App.Identifier;
        runtime.Post(() => continuation(id));
    }
}
