namespace Cubby.Services;

/// <summary>The event store of the data folder could not be opened this run, so its events are lost: the run fails.</summary>
public sealed record EventStoreOpenFailure(string Message);
