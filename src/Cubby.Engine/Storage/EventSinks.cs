namespace Cubby.Engine.Storage;

/// <summary>The services whose events the event store keeps, as written in its <c>sink</c> column.</summary>
public static class EventSinks
{
    public const string Analytics = "analytics";
    public const string Social = "social";
    public const string Attribution = "attribution";

    public static bool IsKnown(string sink) => sink is Analytics or Social or Attribution;
}
