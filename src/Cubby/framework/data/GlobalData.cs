using Cubby.Engine.Core;

namespace Cubby.Framework.Data;

/// <summary>Device-wide flags: admin mode, sound, vibration, notifications.</summary>
public sealed class GlobalData : Behaviour
{
    /// <summary>Admin mode skips ads; the game never writes it.</summary>
    public bool IsAdmin
    {
        get => StoredValue.GetBool(GLOBAL_DATA.KeyIsAdmin, false);
        set => StoredValue.SetBool(GLOBAL_DATA.KeyIsAdmin, value);
    }

    public bool IsFirstOpen
    {
        get => StoredValue.GetBool(GLOBAL_DATA.KeyIsFirstOpen, false);
        set => StoredValue.SetBool(GLOBAL_DATA.KeyIsFirstOpen, value);
    }

    public bool IsSoundOn
    {
        get => StoredValue.GetBool(GLOBAL_DATA.KeyIsSoundOn, true);
        set => StoredValue.SetBool(GLOBAL_DATA.KeyIsSoundOn, value);
    }

    public bool IsVibrate
    {
        get => StoredValue.GetBool(GLOBAL_DATA.KeyIsVibrate, true);
        set => StoredValue.SetBool(GLOBAL_DATA.KeyIsVibrate, value);
    }

    /// <summary>The reminder notifications have been scheduled (once per installation).</summary>
    public bool IsSetupNotification
    {
        get => StoredValue.GetBool(GLOBAL_DATA.KeyIsSetupNotification, false);
        set => StoredValue.SetBool(GLOBAL_DATA.KeyIsSetupNotification, value);
    }
}
