namespace Cubby.Framework.Remote;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No fetch has failed.</summary>
    Unknown,

    /// <summary>The server asked us to come back later (HTTP 429).</summary>
    Throttled,

    /// <summary>Anything else: no answer in time, an HTTP error, an unreadable file or document.</summary>
    Error,
}
