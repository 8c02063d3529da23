namespace Cubby.Services;

/// <summary>An attribution event: the account's token for one milestone.</summary>
public sealed record AttributionEvent(string Token);

/// <summary>The attribution service: tracked events are recorded in the local event store under their token.</summary>
public static class AttributionSdk
{
    public static void TrackEvent(AttributionEvent attributionEvent, string milestone) =>
        GameEventStore.Append(
            GameEventStore.AttributionSink,
            attributionEvent.Token,
            null,
            new Dictionary<string, string> { ["milestone"] = milestone });
}
