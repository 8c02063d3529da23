namespace Cubby.Engine.Storage;

/// <summary>
/// The event file cannot be opened or created at all (a read-only folder, a path that is a file, no space).
/// A damaged file never raises this: it is moved aside and a fresh store starts.
/// </summary>
public sealed class EventStoreUnavailableException : IOException
{
    public EventStoreUnavailableException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
