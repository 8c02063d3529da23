using System.Globalization;
using System.Net;
using Cubby.Engine.Json;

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

    private static readonly HttpClient Client = new(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
    {
        // Each fetch has its own time-out, so the client's is turned off.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = LargestDocument,
    };

    /// <summary>Reads a document file; never throws. Local files are small and quick, so this runs on the main thread.</summary>
    public static RemoteConfigFetch ReadFile(string path)
    {
        var started = DateTimeOffset.UtcNow;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Failed(FetchTaskStatus.Faulted, started, $"there is no file {path}");
            }

            if (info.Length > LargestDocument)
            {
                return Failed(FetchTaskStatus.Faulted, started, $"{path} is {info.Length} bytes, too large for a configuration document");
            }

            return Parse(File.ReadAllText(path), started);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(FetchTaskStatus.Faulted, started, e.Message);
        }
    }

    /// <summary>Downloads a document; never throws. Meant for a worker thread.</summary>
    public static async Task<RemoteConfigFetch> DownloadAsync(Uri url, TimeSpan timeout)
    {
        var started = DateTimeOffset.UtcNow;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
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

            return Parse(await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false), started);
        }
        catch (OperationCanceledException)
        {
            return Failed(FetchTaskStatus.Canceled, started, string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.###} s"));
        }
        catch (HttpRequestException e)
        {
            return Failed(FetchTaskStatus.Faulted, started, e.Message);
        }
    }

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
