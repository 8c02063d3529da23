using OrvSDK.Singleton;

namespace Cubby.Framework.Data;

/// <summary>Holds the two persisted stores for the whole run; everything reaches the data through it.</summary>
public sealed class DataManager : Orv_PersistentSingleton<DataManager>
{
    /// <summary>Set with the scene; never reassigned by code.</summary>
    public UserData userData = null!;

    /// <summary>Set with the scene; never reassigned by code.</summary>
    public GlobalData globalData = null!;
}
