using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.UI;

namespace Cubby.Tests.Support;

/// <summary>Starting a game world whose remote configuration comes from a given source.</summary>
public static class RemoteConfigLoading
{
    /// <summary>Puts a remote-configuration service with this source (none: not ready) in the world.</summary>
    public static RemoteConfigService UseRemoteConfig(this GameWorld world, RemoteConfigSource? source, double timeoutSeconds = 5)
    {
        var service = new RemoteConfigService { Source = source, FetchTimeout = TimeSpan.FromSeconds(timeoutSeconds) };
        world.Runtime.Set(service);
        return service;
    }

    /// <summary>Builds the first scene: its singletons exist, and loading has not started yet.</summary>
    public static RemoteConfig BeginInit(this GameWorld world)
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        world.Host.Step();
        return RemoteConfig.Instance!;
    }

    /// <summary>
    /// Steps until remote configuration has loaded, blocking on a download in flight rather than spinning frames
    /// (the loopback server answers in real time, the headless frames take none).
    /// </summary>
    public static void FinishLoading(this GameWorld world)
    {
        for (var frame = 0; frame < 20 && RemoteConfig.Instance?.IsLoaded() != true; frame++)
        {
            if (RemoteConfigService.Current.PendingFetch is { } download && !download.Wait(TimeSpan.FromSeconds(15)))
            {
                throw new TimeoutException("the remote configuration download did not finish");
            }

            world.Host.Step();
        }

        Assert.True(RemoteConfig.Instance?.IsLoaded(), "remote configuration did not finish loading");
    }
}
