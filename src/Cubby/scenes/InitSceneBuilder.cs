/*
 * Creates the objects that outlive scene changes: user data, item and remote configuration,
 * services, audio, ads, notifications and the loading panel. Persistent objects put together here
 * get a DontDestroyOnload component ahead of the components they carry. Later scenes rely on them,
 * as the level and home screens do when they read DataManager.Instance.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Services;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>The first scene: the run-long singletons that own the persisted data and the services.</summary>
public static class InitSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.ClearColor = new Color(0.40f, 0.70f, 0.95f);

        var data = new GameObject("DataManager");
        data.AddComponent<DontDestroyOnload>();
        var dataManager = data.AddComponent<DataManager>();
        // Both stores sit on the manager's own object, so its one DontDestroyOnload covers them
        // too.
        dataManager.userData = data.AddComponent<UserData>();
        dataManager.globalData = data.AddComponent<GlobalData>();

        var config = new GameObject("GlobalConfig");
        config.AddComponent<DontDestroyOnload>();
        // The catalog is loaded before GlobalConfig is added, so a load that throws leaves no such
        // component behind.
        ItemCatalog.Load(Path.Combine(GameContent.Root, ItemCatalog.FileName)).ApplyTo(config.AddComponent<GlobalConfig>());

        var remote = new GameObject("RemoteConfig");
        remote.AddComponent<DontDestroyOnload>();
        AuthoredConfig.Apply(remote.AddComponent<RemoteConfig>(), Path.Combine(GameContent.ConfigDirectory, AuthoredConfig.FileName));

        var services = new GameObject("ServicesInitializer");
        services.AddComponent<DontDestroyOnload>();
        services.AddComponent<ServicesInitializer>();

        var analytics = new GameObject("AnalyticHelper");
        analytics.AddComponent<DontDestroyOnload>();
        analytics.AddComponent<AnalyticHelper>();

        var social = new GameObject("SocialSdkInitializer");
        social.AddComponent<DontDestroyOnload>();
        social.AddComponent<SocialSdkInitializer>();

        Templates.AudioTemplate.Build();
        Templates.AdTemplate.Build();

        var notifications = new GameObject("NotificationManager");
        notifications.AddComponent<DontDestroyOnload>();
        // NotificationManager is added first and gets its service afterwards, so its manager field
        // isn't yet set from here while it is being added.
        notifications.AddComponent<NotificationManager>().manager = notifications.AddComponent<LocalNotificationService>();

        // The panel keeps itself across scene loads; its cover is up from the start until home uncovers it.
        Templates.LoadingScreenTemplate.Build(new GameObject("LoadingPanel"));
    }
}
