/*
 * Creating the singleton runs the dependency check, whose callback records the status and then
 * starts remote configuration. The status lives in the current runtime's AnalyticsState, not in
 * this class.
 */
using Cubby.Engine.Core;
using Cubby.Framework.Remote;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>Checks the analytics service's dependencies when the first scene starts, then starts remote configuration.</summary>
public sealed class ServicesInitializer : Orv_PersistentSingleton<ServicesInitializer>
{
    /// <summary>The analytics dependency status; unavailable (7) until the check completes.</summary>
    public static DependencyStatus dependencyStatus
    {
        get => Runtime.Current.GetOrCreate<AnalyticsState>().DependencyStatus;
        set => Runtime.Current.GetOrCreate<AnalyticsState>().DependencyStatus = value;
    }

    protected override void OnInstanceCreated()
    {
        AnalyticsSdk.CheckAndFixDependencies(status =>
        {
            // Stored before remote configuration starts, so that anything it runs reads the
            // checked status instead of the initial one.
            dependencyStatus = status;
            var available = status == DependencyStatus.Available;
            if (!available)
            {
                DebugHelper.Error($"Could not resolve all analytics dependencies: {status}");
            }

            // Runs after a failed check too, passing false, because loading cannot end until
            // remote configuration has been started.
            StartRemoteConfig(available);
        });
    }

    private static void StartRemoteConfig(bool analyticsAvailable)
    {
        var remoteConfig = RemoteConfig.Instance;
        if (remoteConfig is null)
        {
            DebugHelper.Error("there is no remote configuration in this scene, so loading never ends and the first scene is not left");
            return;
        }

        // The flag tells remote configuration whether analytics can be used.
        remoteConfig.InitRemoteConfig(analyticsAvailable);
    }
}
