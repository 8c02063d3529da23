/*
 * Events go straight to GameEventStore under the social sink, while the initialized flag sits in
 * the current runtime's AnalyticsState.
 */
using Cubby.Engine.Core;

namespace Cubby.Services;

/// <summary>The social service's app-event log, recorded in the local event store.</summary>
public static class SocialSdk
{
    public static bool IsInitialized => Runtime.Current.GetOrCreate<AnalyticsState>().SocialInitialized;

    public static void Init(Action onInitialized, Action<bool> onHideGame)
    {
        // Set before the callback, which runs before Init returns, so onInitialized already sees
        // IsInitialized as true.
        Runtime.Current.GetOrCreate<AnalyticsState>().SocialInitialized = true;
        onInitialized();
    }

    public static void ActivateApp() => GameEventStore.Append(GameEventStore.SocialSink, "activate_app", null, null);

    public static void LogAppEvent(string name, float? value, IReadOnlyDictionary<string, string>? parameters) =>
        GameEventStore.Append(GameEventStore.SocialSink, name, value, parameters);
}
