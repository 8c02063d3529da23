using System.Text;
using System.Text.Json;

namespace Cubby.Engine.Json;

/// <summary>
/// The general JSON reader: a text becomes plain values to walk by hand, for documents whose shape is not
/// a record type (a remote configuration of key to value).
/// </summary>
public static class JsonReader
{
    /// <summary>
    /// Parses <paramref name="json"/>: objects become <see cref="Dictionary{TKey,TValue}"/> of string to value
    /// (enumerated in the text's order; a repeated member keeps its first place and its last value), arrays
    /// <see cref="List{T}"/>, integers that fit a <see cref="long"/> become <c>long</c>, other numbers
    /// <c>double</c>, then <c>string</c>, <c>bool</c> and <c>null</c>.
    /// </summary>
    /// <exception cref="JsonParseException">The text is not well-formed JSON, or holds a number beyond a double.</exception>
    public static object? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        try
        {
            reader.Read();
            var value = ReadValue(ref reader, json);

            // Reading past the value makes the reader refuse anything but white space after it.
            reader.Read();
            return value;
        }
        catch (JsonException e)
        {
            var (line, position) = JsonTextPosition.OfLine(json, e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            throw new JsonParseException(JsonTextPosition.Reason(e.Message), line, position, e);
        }
        catch (InvalidOperationException e)
        {
            // A string whose escapes spell a lone surrogate is well-formed to the reader but no .NET text.
            throw Error(json, reader.TokenStartIndex, "the string is not valid text (" + e.Message + ")", e);
        }
    }

    private static object? ReadValue(ref Utf8JsonReader reader, string json)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var members = new Dictionary<string, object?>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    members[name] = ReadValue(ref reader, json);
                }

                return members;
            case JsonTokenType.StartArray:
                var items = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, json));
                }

                return items;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var integer))
                {
                    return integer;
                }

                var number = reader.GetDouble();
                return double.IsFinite(number)
                    ? number
                    : throw Error(json, reader.TokenStartIndex, "the number is too large for a double");
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            default:
                return null;
        }
    }

    private static JsonParseException Error(string json, long byteOffset, string reason, Exception? inner = null)
    {
        var (line, position) = JsonTextPosition.OfOffset(json, byteOffset);
        return new JsonParseException(reason, line, position, inner);
    }
}
