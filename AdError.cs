namespace OrvSDK.Advertising;

/// <summary>A failed ad load or show as the ad network reports it: an integer code and a description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    /// <summary>The fill setting gave no ad for this request.</summary>
    public static readonly AdError NoFill = new(1001, "no fill: the ad network has no ad for this request");

    /// <summary>A load or show before the network was initialised with an application key.</summary>
    public static readonly AdError NotInitialised = new(1002, "the ad network is not initialised");

    /// <summary>A show with nothing loaded.</summary>
    public static readonly AdError NotReady = new(1003, "no ad is loaded to show");

    /// <summary>A show while another full-screen ad is open.</summary>
    public static readonly AdError AlreadyShowing = new(1004, "another full-screen ad is open");

    public override string ToString() => $"{Code}: {Description}";
}
