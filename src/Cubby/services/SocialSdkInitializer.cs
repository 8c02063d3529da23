using OrvSDK.Singleton;

namespace Cubby.Services;

/// <summary>Starts the social service and reports the app as active, at start-up and on every return to the game.</summary>
public sealed class SocialSdkInitializer : Orv_PersistentSingleton<SocialSdkInitializer>
{
    protected override void OnInstanceCreated() => InitializeOrActivate();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            InitializeOrActivate();
        }
    }

    private static void InitializeOrActivate()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
        else
        {
            SocialSdk.Init(SocialSdk.ActivateApp, static _ => { });
        }
    }
}
