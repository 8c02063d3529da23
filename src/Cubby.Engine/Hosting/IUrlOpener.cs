using System.Diagnostics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Hosting;

public interface IUrlOpener
{
    bool Open(string url);
}

/// <summary>
/// Opens links with xdg-open. The URL is passed as one argument and never through a shell, and only web and
/// mail links are accepted, so a configured link cannot run a command or open a local file.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsSafe(url))
        {
            Log.Warning($"refused to open '{url}': only http, https and mailto links are opened");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open '{url}': xdg-open is not available ({e.Message})");
            return false;
        }
    }

    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
