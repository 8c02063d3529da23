using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Framework.Remote;
using Cubby.UI;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// The one entry point of analytics. Events queue until the analytics service reported its dependencies
/// available; the first event after that flushes the queue, oldest first, to analytics and to the social
/// app-event log. Once remote configuration has loaded it leaves the first scene for the home scene.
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

    protected override void OnInstanceCreated()
    {
        var remoteConfig = RemoteConfig.Instance;
        if (remoteConfig is null)
        {
            DebugHelper.Error("there is no remote configuration in this scene, so the first scene is never left");
            return;
        }

        remoteConfig.onLoaded += Init;
    }

    /// <summary>Remote configuration has loaded: go home. Runs once even if loading is started again.</summary>
    private void Init()
    {
        if (RemoteConfig.Instance is { } remoteConfig)
        {
            remoteConfig.onLoaded -= Init;
        }

        AnalyticsSdk.GetAppInstanceId(static _ => { });
        var loadingPanel = LoadingPanel.Instance;
        if (loadingPanel is null)
        {
            DebugHelper.Error("there is no loading panel, so the first scene is not left");
            return;
        }

        loadingPanel.GotoScene(SCENE_NAME.Home, static () => HomePanel.Instance?.SetupHomePanel());
    }

    public readonly record struct QueuedEvent(
        string Name,
        AnalyticsParameter[] Parameters,
        float Value,
        IReadOnlyDictionary<string, string> SocialParameters);
}
