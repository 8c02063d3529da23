using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Framework.Data;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// The haptics of a desktop game: a vibration is a short camera shake, when vibration is on. The camera
/// subscribes to <see cref="ShakeRequested"/>; with no camera the request is only logged.
/// </summary>
public static class Haptics
{
    public static readonly CameraShake DefaultVibration = new(0.2f, 0.12f);

    /// <summary>Raised on the main thread for each vibration of the current game world.</summary>
    public static event Action<CameraShake>? ShakeRequested
    {
        add => Channel.Requested += value;
        remove => Channel.Requested -= value;
    }

    private static ShakeChannel Channel => Runtime.Current.GetOrCreate<ShakeChannel>();

    /// <summary>One default vibration, unless the player turned vibration off.</summary>
    public static void Vibrate()
    {
        if (DataManager.Instance is not { } data || !data.globalData.IsVibrate)
        {
            return;
        }

        var shake = DefaultVibration;
        DebugHelper.Debug(string.Create(CultureInfo.InvariantCulture, $"vibrate: camera shake for {shake.Duration} s"));
        Channel.Raise(shake);
    }

    private sealed class ShakeChannel
    {
        public event Action<CameraShake>? Requested;

        public void Raise(CameraShake shake) => Requested?.Invoke(shake);
    }
}
