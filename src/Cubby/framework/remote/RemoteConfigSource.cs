using OrvSDK.Utility;

namespace Cubby.Framework.Remote;

/// <summary>Where the remote-configuration document comes from: a file, or an http(s) URL.</summary>
public sealed record RemoteConfigSource
{
    public const string EnvironmentVariable = "CUBBY_REMOTE_CONFIG";

    private RemoteConfigSource(string location, Uri? url)
    {
        Location = location;
        Url = url;
    }

    /// <summary>The full file path, or the URL as given.</summary>
    public string Location { get; }

    /// <summary>The URL, for an http(s) source; null for a file.</summary>
    public Uri? Url { get; }

    /// <summary>
    /// Reads a path or URL. "http://" and "https://" are fetched, "file://" and anything without a scheme are
    /// file paths, relative to <paramref name="baseDirectory"/> (the working directory by default).
    /// </summary>
    /// <exception cref="FormatException">The text is empty, or a URL of another scheme.</exception>
    public static RemoteConfigSource Parse(string text, string? baseDirectory = null)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            throw new FormatException("the remote configuration source is empty; give a file path or an http(s) URL");
        }

        if (trimmed.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
            {
                throw new FormatException($"'{trimmed}' is not a valid URL");
            }

            if (uri.Scheme == Uri.UriSchemeFile)
            {
                return new RemoteConfigSource(uri.LocalPath, null);
            }

            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            {
                throw new FormatException($"'{uri.Scheme}' URLs are not supported for remote configuration; give a file path or an http(s) URL");
            }

            return new RemoteConfigSource(trimmed, uri);
        }

        return new RemoteConfigSource(Path.GetFullPath(trimmed, baseDirectory ?? Directory.GetCurrentDirectory()), null);
    }

    /// <summary>
    /// The source of this run: the command-line option, else the environment variable, else the app
    /// configuration's <c>remoteConfigUrl</c> (relative paths there are relative to its folder), else none.
    /// Unusable values of the last two are logged as errors and skipped.
    /// </summary>
    public static RemoteConfigSource? Resolve(RemoteConfigSource? option, string? environmentValue, AppConfig appConfig, string appConfigDirectory)
    {
        if (option is not null)
        {
            DebugHelper.Debug($"remote configuration from --remote-config: {option}");
            return option;
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            try
            {
                var source = Parse(environmentValue);
                DebugHelper.Debug($"remote configuration from {EnvironmentVariable}: {source}");
                return source;
            }
            catch (FormatException e)
            {
                DebugHelper.Error($"{EnvironmentVariable}: {e.Message}; it is ignored");
            }
        }

        if (!string.IsNullOrWhiteSpace(appConfig.remoteConfigUrl))
        {
            try
            {
                var source = Parse(appConfig.remoteConfigUrl, appConfigDirectory);
                DebugHelper.Debug($"remote configuration from {AppConfig.FileName}: {source}");
                return source;
            }
            catch (FormatException e)
            {
                DebugHelper.Error($"{AppConfig.FileName}: remoteConfigUrl: {e.Message}; it is ignored");
            }
        }

        return null;
    }

    /// <summary>The path, or the URL without its query or user information, which may hold secrets.</summary>
    public override string ToString() =>
        Url is null ? Location : $"{Url.Scheme}://{Url.Authority}{Url.AbsolutePath}";
}
