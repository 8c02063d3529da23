/*
 * Puts the ad manager and its local ad network on one object that outlives scene changes, hands
 * the network to the manager, and has AdCardTemplate build the screens for it.
 */
using Cubby.Engine.Core;
using Cubby.Framework;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.Utility;

namespace Cubby.Scenes.Templates;

/// <summary>The run-long ad manager of the first scene and the local ad network it talks to.</summary>
public static class AdTemplate
{
    public static AdManager Build()
    {
        var settings = Runtime.Current.TryGet<AdNetworkSettings>(out var given) ? given : new AdNetworkSettings();
        var app = AppConfig.InContent;

        var adsObject = new GameObject("AdManager");
        adsObject.AddComponent<DontDestroyOnload>();
        var network = adsObject.AddComponent<LocalAdProvider>();
        // A fill given in the settings wins; AdFillSetting is read only when that value is null.
        network.fill = settings.Fill ?? AdFillSetting.Read();
        network.presentation = settings.Presentation;
        network.bannerLink = AppHelper.GetAppUrl();
        var ads = adsObject.AddComponent<AdManager>();
        ads.sdk = network;
        ads.appKeyAndroid = app.adAppKeyAndroid;
        ads.appKeyIos = app.adAppKeyIos;
        AdCardTemplate.Build(network);
        return ads;
    }
}
