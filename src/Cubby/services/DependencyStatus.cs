namespace Cubby.Services;

/// <summary>Result of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>Unavailable for another reason: what the status is before any check completed.</summary>
    UnavailableOther = 7,
}
