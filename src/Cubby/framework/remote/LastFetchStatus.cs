namespace Cubby.Framework.Remote;

/// <summary>How the last remote-configuration fetch went.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,

    /// <summary>A fetch is under way.</summary>
    Pending,
}
