/*
 * Names the store entries GlobalData keeps as 1 or 0; after a value is renamed, the saved flag is
 * no longer found and reads as its default.
 */
namespace Cubby.Framework.Data;

/// <summary>Keys of the device-wide persisted flags.</summary>
public static class GLOBAL_DATA
{
    public const string KeyIsAdmin = "Global_Data_IsAdmin";
    public const string KeyIsFirstOpen = "Global_Data_IsFirstOpen";
    public const string KeyIsSoundOn = "Global_Data_IsSoundOn";
    public const string KeyIsVibrate = "Global_Data_IsVibrate";
    public const string KeyIsSetupNotification = "Global_Data_IsSetupNotification";
}
