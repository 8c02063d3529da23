namespace Cubby.Engine.Storage;

/// <summary>
/// The settings file cannot be opened or created at all (a read-only folder, a path that is a file, no space).
/// A damaged file never raises this: it is moved aside and a fresh store starts.
/// </summary>
public sealed class SettingsStoreUnavailableException : IOException
{
    public SettingsStoreUnavailableException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
