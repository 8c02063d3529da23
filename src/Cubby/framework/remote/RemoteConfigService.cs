using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Framework.Remote;

/// <summary>
/// The remote-configuration service of one game world: fetches a JSON document of key to value from a file or
/// an http(s) URL on a worker thread, continues on the main thread, and serves the activated values by key.
/// With no source it is not ready and the authored values stand.
/// </summary>
public sealed class RemoteConfigService
{
    public static readonly TimeSpan DefaultFetchTimeout = TimeSpan.FromSeconds(5);

    private IReadOnlyDictionary<string, object?>? _fetched;
    private IReadOnlyDictionary<string, object?> _active = new Dictionary<string, object?>();

    /// <summary>The service of the current game world; the session puts one in place with the run's source.</summary>
    public static RemoteConfigService Current => Runtime.Current.GetOrCreate<RemoteConfigService>();

    public RemoteConfigSource? Source { get; set; }

    public TimeSpan FetchTimeout { get; set; } = DefaultFetchTimeout;

    /// <summary>Usable: there is a source to fetch from.</summary>
    public bool IsReady => Source is not null;

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Success;

    public FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>When the last fetch started (UTC).</summary>
    public DateTimeOffset FetchTime { get; private set; }

    /// <summary>Until when the server asked us not to fetch again, after a throttled fetch (UTC).</summary>
    public DateTimeOffset ThrottledEndTime { get; private set; }

    /// <summary>The download on the worker thread, until its completion has run; tests wait on it.</summary>
    internal Task? PendingFetch { get; private set; }

    /// <summary>
    /// Fetches the document (our service keeps no cache, so every fetch goes to the source): a file at once, a URL
    /// on a worker thread. Either way the continuation runs on the main thread on a later frame with how the
    /// operation ended; the outcome is then in <see cref="LastFetchStatus"/> and its companions.
    /// </summary>
    public void FetchAsync(Action<FetchTaskStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var runtime = Runtime.Current;
        var source = Source;
        if (source is null)
        {
            throw new InvalidOperationException("remote configuration has no source to fetch from; check IsReady first");
        }

        LastFetchStatus = LastFetchStatus.Pending;
        if (source.Url is null)
        {
            var result = RemoteConfigFetch.ReadFile(source.Location);
            runtime.Post(() => Complete(source, result, continuation));
            return;
        }

        var url = source.Url;
        var timeout = FetchTimeout;
        PendingFetch = Task.Run(async () =>
        {
            var result = await RemoteConfigFetch.DownloadAsync(url, timeout).ConfigureAwait(false);
            runtime.Post(() => Complete(source, result, continuation));
        });
    }

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> serves; false if there were none.</summary>
    public bool Activate()
    {
        if (_fetched is null)
        {
            return false;
        }

        _active = _fetched;
        _fetched = null;
        return true;
    }

    public RemoteConfigValue GetValue(string key) =>
        new(_active.TryGetValue(key, out var value) ? value : null);

    private void Complete(RemoteConfigSource source, RemoteConfigFetch result, Action<FetchTaskStatus> continuation)
    {
        PendingFetch = null;
        LastFetchStatus = result.Status;
        LastFetchFailureReason = result.Reason;
        FetchTime = result.Time;
        ThrottledEndTime = result.ThrottledEndTime;
        _fetched = result.Values;
        if (result.Problem is not null)
        {
            DebugHelper.Warning($"remote configuration from {source}: {result.Problem}; the authored values are used");
        }

        continuation(result.Task);
    }
}
