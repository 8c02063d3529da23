namespace Cubby.Services;

/// <summary>The analytics state of one game world: the queue, the game logger and the dependency status.</summary>
public sealed class AnalyticsState
{
    public List<AnalyticHelper.QueuedEvent> Queue { get; } = [];

    public OnGameAnalytic OnGame { get; } = new();

    /// <summary>Unavailable (7) until the dependency check completes.</summary>
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.UnavailableOther;

    public bool SocialInitialized { get; set; }

    public IReadOnlyDictionary<string, string>? AttributionTokens { get; set; }
}
