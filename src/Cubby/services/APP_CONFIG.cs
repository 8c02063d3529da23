using Cubby.Framework;

namespace Cubby.Services;

/// <summary>
/// The published application's links: deployment settings, read once from content/config/app.json so a
/// build for another store or address changes no code.
/// </summary>
public static class APP_CONFIG
{
    /// <summary>The store's app-details page, "{0}" standing for the application identifier.</summary>
    public static string ANDROID_STORE => AppConfig.InContent.storeUrl;

    /// <summary>The iOS store's app page, "{0}" standing for the numeric app id.</summary>
    public static string IOS_STORE => AppConfig.InContent.iosStoreUrl;

    public static string PolycyLink => AppConfig.InContent.policyUrl;

    public static string SupportEmail => AppConfig.InContent.supportEmail;
}
