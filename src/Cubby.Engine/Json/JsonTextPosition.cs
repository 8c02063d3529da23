namespace Cubby.Engine.Json;

/// <summary>
/// Turns the reader's places, which count UTF-8 bytes from 0, into a line and a character of the line from 1,
/// as a person finds them in an editor.
/// </summary>
internal static class JsonTextPosition
{
    /// <summary>From the reader's line (from 0) and byte of that line (from 0).</summary>
    public static (int Line, int Position) OfLine(string text, long line, long bytePositionInLine) =>
        Walk(text, line, bytePositionInLine, long.MaxValue);

    /// <summary>From a byte offset into the whole UTF-8 text.</summary>
    public static (int Line, int Position) OfOffset(string text, long byteOffset) =>
        Walk(text, long.MaxValue, long.MaxValue, byteOffset);

    /// <summary>The reader's own words, without the place it appends (the caller gives the place its own way).</summary>
    public static string Reason(string readerMessage)
    {
        var end = readerMessage.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return end < 0 ? readerMessage : readerMessage[..end];
    }

    private static (int Line, int Position) Walk(string text, long stopLine, long stopByteInLine, long stopOffset)
    {
        long line = 0, byteInLine = 0, offset = 0;
        var position = 1;
        var index = 0;
        while (index < text.Length && offset < stopOffset && !(line == stopLine && byteInLine >= stopByteInLine))
        {
            var c = text[index];
            var pair = char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]);
            var bytes = pair ? 4 : c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
            index += pair ? 2 : 1;
            offset += bytes;
            if (c == '\n')
            {
                line++;
                byteInLine = 0;
                position = 1;
            }
            else
            {
                byteInLine += bytes;
                position++;
            }
        }

        return ((int)Math.Min(line + 1, int.MaxValue), position);
    }
}
