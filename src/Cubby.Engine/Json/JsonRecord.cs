using System.Text.Encodings.Web;
using System.Text.Json;

namespace Cubby.Engine.Json;

/// <summary>
/// The JSON object serialiser for records: public fields and public settable properties by their exact
/// names. A member the text leaves out keeps the value the type's constructor gave it; members the type
/// does not have are ignored, so newer texts still read. Numbers, strings, booleans, enums (by number),
/// nested records, arrays and lists.
/// </summary>
public static class JsonRecord
{
    // Built once: the serialiser caches each type's member map on its options.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static T Decode<T>(string json) => (T)Decode(json, typeof(T));

    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static object Decode(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Deserialize(json, type, Options)
                ?? throw new JsonRecordException(type, "$", "expected " + JsonExpectation.Describe(type) + ", not null");
        }
        catch (JsonException e)
        {
            throw Explain(json, type, e);
        }
    }

    /// <summary>Writes the record's public fields and properties as one line of JSON.</summary>
    /// <exception cref="JsonRecordException">A value has no JSON form (a NaN or infinite number).</exception>
    public static string Encode(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), Options);
        }
        catch (ArgumentException e)
        {
            throw JsonRecordException.Unwritable(record.GetType(), e);
        }
    }

    private static JsonRecordException Explain(string json, Type type, JsonException e)
    {
        var path = e.Path ?? "$";
        if (e.InnerException is JsonException syntax)
        {
            var (line, position) = JsonTextPosition.OfLine(json, e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            return new JsonRecordException(
                type, path, $"malformed JSON at line {line}, position {position}: {JsonTextPosition.Reason(syntax.Message)}", e);
        }

        var expected = e is JsonExpectationException expectation ? expectation.Expected : JsonExpectation.AtPath(type, path);
        return new JsonRecordException(type, path, "expected " + expected, e);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,

            // A null for a member declared non-nullable is a wrong value, not a way to clear it.
            RespectNullableAnnotations = true,

            // The output goes to files and terminals, never into a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters = { new FiniteSingleConverter(), new FiniteDoubleConverter(), new DefinedEnumConverterFactory() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
