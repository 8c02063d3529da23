namespace Cubby.Services;

/// <summary>Names of the application analytics events.</summary>
public static class LOG_APP
{
    public const string first_open = "first_visit";
    public const string open_game = "open_game";
    public const string version = "version";
}
