using System.Globalization;
using Cubby.Engine.Core;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// The one entry point of analytics. Events queue until the analytics service reported its dependencies
/// available; the first event after that flushes the queue, oldest first, to analytics and to the social
/// app-event log.
/// </summary>
public sealed class AnalyticHelper : Orv_PersistentSingleton<AnalyticHelper>
{
    /// <summary>The game-state event logger.</summary>
    public static OnGameAnalytic OnGame => State.OnGame;

    /// <summary>Events not yet sent; no bound.</summary>
    public static IReadOnlyList<QueuedEvent> queueData => State.Queue;

    private static AnalyticsState State => Runtime.Current.GetOrCreate<AnalyticsState>();

    /// <summary>
    /// Logs an event with a value and optional parameters (values sent as text). Never throws. The caller may
    /// reuse and clear <paramref name="param"/> after the call.
    /// </summary>
    public static void LogEvent(string name, float valueToSum, IReadOnlyDictionary<string, object>? param = null)
    {
        try
        {
            var parameters = param is null || param.Count == 0 ? [] : new AnalyticsParameter[param.Count];
            var social = new Dictionary<string, string>(parameters.Length);
            if (param is not null)
            {
                var i = 0;
                foreach (var (key, value) in param)
                {
                    var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                    parameters[i++] = new AnalyticsParameter(key, text);
                    social[key] = text;
                }
            }

            var queue = State.Queue;
            queue.Add(new QueuedEvent(name, parameters, valueToSum, social));
            if (ServicesInitializer.dependencyStatus != DependencyStatus.Available)
            {
                return;
            }

            // Each queued event reaches the social log once with its own value and parameters.
            foreach (var queued in queue)
            {
                AnalyticsSdk.LogEvent(queued.Name, queued.Parameters);
                SocialSdk.LogAppEvent(queued.Name, queued.Value, queued.SocialParameters);
            }

            queue.Clear();
        }
        catch (Exception e)
        {
            DebugHelper.Error($"analytics event '{name}' could not be logged: {e.Message}");
        }
    }

    public readonly record struct QueuedEvent(
        string Name,
        AnalyticsParameter[] Parameters,
        float Value,
        IReadOnlyDictionary<string, string> SocialParameters);
}
