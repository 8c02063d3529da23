namespace Cubby.Level.Map;

/// <summary>The colour table file cannot be used.</summary>
public sealed class ColorTableException(string path, string reason, Exception? inner = null)
    : Exception($"{Path.GetFileName(path)}: {reason}", inner);
