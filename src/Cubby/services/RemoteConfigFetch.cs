using System.Globalization;
using System.Net;
using System.Text;
using Cubby.Engine.Json;
using Cubby.Engine.Storage;

namespace Cubby.Services;

/// <summary>What one fetch of the remote-configuration document brought back.</summary>
internal sealed record RemoteConfigFetch(
    FetchTaskStatus Task,
    LastFetchStatus Status,
    FetchFailureReason Reason,
    DateTimeOffset Time,
    DateTimeOffset ThrottledEndTime,
    IReadOnlyDictionary<string, object?>? Values,
    string? Problem)
{
    // A configuration document is a few kilobytes; anything this large is not one.
    private const int LargestDocument = 1 << 20;

    // A document's server may move it, but only ever to another web address: redirects are followed here, one by
    // one, so that an answer pointing at a file: or other URL is refused with a reason instead of failing deep inside.
    private const int MostRedirects = 5;

    private const string TooLarge = "the answer is larger than 1 MB, far more than any configuration document";

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Each fetch has its own time-out, so the client's is turned off.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Reads a document file; never throws. Local files are small and quick, so this runs on the main thread.</summary>
    public static RemoteConfigFetch ReadFile(string path)
    {
        var started = DateTimeOffset.UtcNow;
        try
        {
            return Parse(RegularFile.ReadAllText(path, LargestDocument, "remote configuration"), started);
        }
        catch (UnreadableFileException e)
        {
            return Failed(FetchTaskStatus.Faulted, started, "the file " + e.Reason);
        }
    }

    /// <summary>
    /// Downloads a document; never throws. Meant for a worker thread. Whatever goes wrong (the network, the
    /// server's answer, its redirects, its text) ends as a failed fetch with one reason, so that loading goes on
    /// with the authored values.
    /// </summary>
    public static async Task<RemoteConfigFetch> DownloadAsync(Uri url, TimeSpan timeout)
    {
        var started = DateTimeOffset.UtcNow;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            for (var redirects = 0; ; redirects++)
            {
                using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (redirects == MostRedirects)
                    {
                        return Failed(FetchTaskStatus.Faulted, started, $"the server redirected more than {MostRedirects} times");
                    }

                    url = RedirectTarget(url, response);
                    continue;
                }

                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    var now = DateTimeOffset.UtcNow;
                    var retry = response.Headers.RetryAfter;
                    var until = retry?.Date ?? (retry?.Delta is { } delta ? now + delta : now);
                    return new RemoteConfigFetch(FetchTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled, started, until, null, "the server asked to wait before fetching again (HTTP 429)");
                }

                if (!response.IsSuccessStatusCode)
                {
                    return Failed(FetchTaskStatus.Faulted, started, $"the server answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                var bytes = await ReadBody(response, cancel.Token).ConfigureAwait(false);
                return Parse(DecodeText(bytes, response.Content.Headers.ContentType?.CharSet), started);
            }
        }
        catch (OperationCanceledException)
        {
            return Failed(FetchTaskStatus.Canceled, started, string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.###} s"));
        }
        catch (UnusableAnswerException e)
        {
            return Failed(FetchTaskStatus.Faulted, started, e.Message);
        }
        catch (HttpRequestException e)
        {
            return Failed(FetchTaskStatus.Faulted, started, Describe(e));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing a server sends may stop the game from loading; the reason still reaches the log.
            return Failed(FetchTaskStatus.Faulted, started, "the download failed: " + e.Message);
        }
    }

    /// <summary>The answer's body, refused once it passes the largest document, whatever length it announced.</summary>
    private static async Task<byte[]> ReadBody(HttpResponseMessage response, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > LargestDocument)
        {
            throw new UnusableAnswerException(TooLarge);
        }

        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > LargestDocument)
            {
                throw new UnusableAnswerException(TooLarge);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>What went wrong with the connection, in words a player can check.</summary>
    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "the server's name cannot be resolved; check the address and the network",
        HttpRequestError.ConnectionError => $"cannot connect to the server ({e.InnerException?.Message ?? e.Message}); check the address and that the server is running",
        HttpRequestError.SecureConnectionError => "the secure connection to the server failed; check its certificate",
        HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded => "the server's answer is not valid HTTP",
        HttpRequestError.ConfigurationLimitExceeded => "the server's answer is larger than the game accepts",
        _ => e.Message,
    };

    private static bool IsRedirect(HttpStatusCode status) => status is
        HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther or
        HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static Uri RedirectTarget(Uri from, HttpResponseMessage response)
    {
        var location = response.Headers.Location
            ?? throw new UnusableAnswerException($"the server answered HTTP {(int)response.StatusCode} without saying where to");
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        return target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps
            ? target
            : throw new UnusableAnswerException($"the server redirected to a {target.Scheme}: URL; only http(s) addresses are fetched");
    }

    /// <summary>The answer's text: UTF-8 unless the server names another character set that .NET knows.</summary>
    private static string DecodeText(byte[] bytes, string? charset)
    {
        var name = charset?.Trim().Trim('"');
        if (string.IsNullOrEmpty(name))
        {
            return Encoding.UTF8.GetString(bytes);
        }

        Encoding encoding;
        try
        {
            encoding = Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            throw new UnusableAnswerException($"the server's answer is in the unknown character set '{Shorten(name)}'");
        }

        return encoding.GetString(bytes);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static RemoteConfigFetch Parse(string text, DateTimeOffset started)
    {
        try
        {
            if (JsonReader.Parse(text) is not Dictionary<string, object?> values)
            {
                return Failed(FetchTaskStatus.Faulted, started, "the document is not a JSON object of key to value");
            }

            return new RemoteConfigFetch(FetchTaskStatus.Completed, LastFetchStatus.Success, FetchFailureReason.Unknown, started, started, values, null);
        }
        catch (JsonParseException e)
        {
            return Failed(FetchTaskStatus.Faulted, started, "the document is " + e.Message);
        }
    }

    private static RemoteConfigFetch Failed(FetchTaskStatus task, DateTimeOffset started, string problem) =>
        new(task, LastFetchStatus.Failure, FetchFailureReason.Error, started, started, null, problem);
}
