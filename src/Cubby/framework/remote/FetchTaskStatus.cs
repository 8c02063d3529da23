namespace Cubby.Framework.Remote;

/// <summary>How the fetch operation itself ended, apart from what it fetched.</summary>
public enum FetchTaskStatus
{
    Completed,
    Faulted,

    /// <summary>The fetch was abandoned: no answer within the time-out.</summary>
    Canceled,
}
