namespace OrvSDK.Advertising;

/// <summary>The full-screen ad that is open, if any.</summary>
public enum AdKind
{
    None,
    Interstitial,
    RewardedVideo,
}
