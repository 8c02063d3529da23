using Cubby.Engine.Core;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>Checks the analytics service's dependencies when the first scene starts.</summary>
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
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                DebugHelper.Error($"Could not resolve all analytics dependencies: {status}");
            }
        });
    }
}
