namespace OrvSDK.Advertising;

/// <summary>What became of an ad request, as its caller's result action hears it. 0 and 2 are kept free.</summary>
public enum ShowAdsResult
{
    /// <summary>No ad of the requested kind was loaded; nothing was shown.</summary>
    AdsNotAvailable = 1,

    /// <summary>The ad network was asked to show the ad.</summary>
    Success = 3,
}
