namespace OrvSDK.Advertising;

/// <summary>
/// How this run's ad network behaves, put in place by the command line before the first scene: the fill
/// (from <c>--ads</c>, else the stored setting, else always) and how full-screen ads are played.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdFillPolicy? Fill { get; init; }

    public AdPresentation Presentation { get; init; } = AdPresentation.Instant;
}
