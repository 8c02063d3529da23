namespace Cubby.Engine.Storage;

/// <summary>
/// A file the game was pointed at cannot be taken: not a regular file, too large, or not readable.
/// <see cref="Reason"/> reads after "the file" ("is a device, not a regular file"), for callers that name the
/// file their own way; the message names it in full.
/// </summary>
public sealed class UnreadableFileException(string path, string what, string reason, Exception? innerException = null)
    : IOException($"the {what} {path} {reason}", innerException)
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
