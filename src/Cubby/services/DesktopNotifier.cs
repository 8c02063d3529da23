using System.ComponentModel;
using System.Diagnostics;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>Shows a notification on the desktop; false when it could not.</summary>
public interface IDesktopNotifier
{
    bool Show(string title, string body);
}

/// <summary>
/// The desktop's notifier, <c>notify-send</c>. Title and body go as separate arguments after "--", never
/// through a shell, so no text can become an option or a command.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    private bool _missing;

    public bool Show(string title, string body)
    {
        if (_missing)
        {
            return false;
        }

        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=Cubby");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(body);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _missing = true;
            DebugHelper.Warning($"reminders cannot be shown on the desktop: notify-send is not available ({e.Message}); cubby notifications lists them");
            return false;
        }
    }
}
