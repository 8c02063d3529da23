namespace Cubby.Engine.Core;

/// <summary>The shared shape of a written log line: <c>level: message</c>.</summary>
internal static class LogLine
{
    public static string LevelWord(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    /// <summary>
    /// Indents the continuation lines of a message (an exception's stack trace), so that every line that
    /// starts at the margin starts a new entry.
    /// </summary>
    public static string Indented(string message) =>
        message.Contains('\n', StringComparison.Ordinal) ? message.ReplaceLineEndings("\n    ") : message;
}
