namespace Cubby.Services;

/// <summary>A channel the reminders are filed under, with how the desktop should present them.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge = true,
    bool ShowsLights = false,
    bool Vibrates = true,
    bool HighPriority = false,
    string Style = "popup",
    string Privacy = "public");
