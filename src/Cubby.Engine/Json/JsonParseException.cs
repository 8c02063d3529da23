namespace Cubby.Engine.Json;

/// <summary>A JSON text that is not well formed; <see cref="Line"/> and <see cref="Position"/> count from 1.</summary>
public sealed class JsonParseException : FormatException
{
    public JsonParseException(string reason, int line, int position, Exception? innerException = null)
        : base($"malformed JSON at line {line}, position {position}: {reason}", innerException)
    {
        Reason = reason;
        Line = line;
        Position = position;
    }

    /// <summary>What is wrong at that place, without the place.</summary>
    public string Reason { get; }

    public int Line { get; }

    /// <summary>The character (not byte) of the line at which reading stopped.</summary>
    public int Position { get; }
}
