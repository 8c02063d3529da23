using Cubby.Engine.Json;
using OrvSDK.Utility;

namespace Cubby.Framework;

/// <summary>Deployment settings of the application (content/config/app.json).</summary>
public sealed class AppConfig
{
    public const string FileName = "app.json";

    /// <summary>Where remote configuration is fetched from when neither the command line nor the environment says; empty for none.</summary>
    public string remoteConfigUrl = "";

    /// <summary>The store's page of the game, with "{0}" where the application identifier goes.</summary>
    public string storeUrl = "";

    /// <summary>The iOS store's page, with "{0}" for the numeric app id; held, not used on the desktop.</summary>
    public string iosStoreUrl = "";

    /// <summary>The privacy-policy page.</summary>
    public string policyUrl = "";

    /// <summary>Where players' reviews and questions are sent.</summary>
    public string supportEmail = "";

    /// <summary>The ad network's application key of the Android build (account configuration; empty for none).</summary>
    public string adAppKeyAndroid = "";

    /// <summary>The ad network's application key of an iOS build; held, not used on the desktop.</summary>
    public string adAppKeyIos = "";

    private static Shipped? _shipped;

    /// <summary>The content folder's app.json, read once per content folder and then shared.</summary>
    public static AppConfig InContent
    {
        get
        {
            var path = Path.Combine(GameContent.ConfigDirectory, FileName);
            if (_shipped is { } shipped && shipped.Path == path)
            {
                return shipped.Config;
            }

            var config = Load(path);
            _shipped = new Shipped(path, config);
            return config;
        }
    }

    /// <summary>Reads the file; a missing or unreadable one is logged and gives the defaults.</summary>
    public static AppConfig Load(string path)
    {
        try
        {
            return JsonRecord.Decode(File.ReadAllText(path), AppRecords.Shared.AppConfig);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            DebugHelper.Error($"could not read {path}: {e.Message}; the default application settings are used");
            return new AppConfig();
        }
    }

    private sealed record Shipped(string Path, AppConfig Config);
}
