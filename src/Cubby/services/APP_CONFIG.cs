using Cubby.Framework;

namespace Cubby.Services;

/// <summary>
/// The published application's links: deployment settings, read once from content/config/app.json so a
/// build for another store or address changes no code.
/// </summary>
public static class APP_CONFIG
{
    private static readonly Lazy<AppConfig> Config = new(() => AppConfig.Load(Path.Combine(GameContent.ConfigDirectory, AppConfig.FileName)));

    /// <summary>The store's app-details page, "{0}" standing for the application identifier.</summary>
    public static string ANDROID_STORE => Config.Value.storeUrl;

    /// <summary>The iOS store's app page, "{0}" standing for the numeric app id.</summary>
    public static string IOS_STORE => Config.Value.iosStoreUrl;

    public static string PolycyLink => Config.Value.policyUrl;

    public static string SupportEmail => Config.Value.supportEmail;
}
