namespace Cubby.Services;

/// <summary>A notification being filled in before it is scheduled.</summary>
public sealed class GameNotification
{
    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>The channel it is filed under.</summary>
    public string Group { get; set; } = NOTIFICATION_CONFIG.MainChannelId;

    /// <summary>When it is due, in the device's local time.</summary>
    public DateTimeOffset DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    /// <summary>The number on the app's badge; none leaves the badge as it is.</summary>
    public int? BadgeNumber { get; set; }
}
