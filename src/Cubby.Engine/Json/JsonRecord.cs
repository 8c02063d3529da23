using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Cubby.Engine.Json;

/// <summary>
/// The JSON object serialiser for records: public fields and public settable properties by their exact
/// names. A member the text leaves out keeps the value the type's constructor gave it; members the type
/// does not have are ignored, so newer texts still read. Numbers, strings, booleans, enums (by number),
/// nested records, arrays and lists.
/// <para>
/// A program may describe its records ahead with a generated serialiser context built on
/// <see cref="CreateOptions"/> and decode through it (the overloads taking a <see cref="JsonTypeInfo"/>): the
/// same rules and errors, without working out each type's members by reflection at run time, which is most of
/// what a start-up pays for its first JSON files.
/// </para>
/// </summary>
public static class JsonRecord
{
    // Built once: the serialiser caches each type's member map on its options.
    private static readonly JsonSerializerOptions Options = CreateReflectionOptions();

    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static T Decode<T>(string json) => (T)Decode(json, typeof(T));

    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static object Decode(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Decode(json, Options.GetTypeInfo(type));
    }

    /// <summary>Decodes with metadata made ahead, from a context built on <see cref="CreateOptions"/>.</summary>
    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static T Decode<T>(string json, JsonTypeInfo<T> info) => (T)Decode(json, (JsonTypeInfo)info);

    /// <inheritdoc cref="Decode{T}(string, JsonTypeInfo{T})"/>
    public static object Decode(string json, JsonTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(info);
        try
        {
            return JsonSerializer.Deserialize(json, info)
                ?? throw new JsonRecordException(info.Type, "$", "expected " + JsonExpectation.Describe(info.Type) + ", not null");
        }
        catch (JsonException e)
        {
            throw Explain(json, info.Type, e);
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

    /// <summary>
    /// A fresh, still writable copy of the record rules (members, nullability, number and enum checks, escaping),
    /// for a generated serialiser context to be built on, so its records decode exactly as these do.
    /// </summary>
    public static JsonSerializerOptions CreateOptions()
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
        return options;
    }

    private static JsonSerializerOptions CreateReflectionOptions()
    {
        var options = CreateOptions();
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
