using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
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
        dataManager.userData = data.AddComponent<UserData>();
        dataManager.globalData = data.AddComponent<GlobalData>();

        var services = new GameObject("ServicesInitializer");
        services.AddComponent<DontDestroyOnload>();
        services.AddComponent<ServicesInitializer>();

        var analytics = new GameObject("AnalyticHelper");
        analytics.AddComponent<DontDestroyOnload>();
        analytics.AddComponent<AnalyticHelper>();
    }
}
