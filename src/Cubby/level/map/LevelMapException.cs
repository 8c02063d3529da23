namespace Cubby.Level.Map;

/// <summary>A level map file that cannot be used: unreadable, not a PNG, damaged or too large.</summary>
public sealed class LevelMapException(string path, string reason, Exception? inner = null)
    : Exception($"{Path.GetFileName(path)}: {reason}", inner)
{
    public string MapPath { get; } = path;

    public string Reason { get; } = reason;
}
