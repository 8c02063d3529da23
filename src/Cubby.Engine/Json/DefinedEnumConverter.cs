using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubby.Engine.Json;

/// <summary>Reads and writes one enum type by number; see <see cref="DefinedEnumConverterFactory"/>.</summary>
internal sealed class DefinedEnumConverter<TEnum> : JsonConverter<TEnum>
    where TEnum : struct, Enum
{
    private static readonly bool IsFlags = typeof(TEnum).IsDefined(typeof(FlagsAttribute), inherit: false);

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var number))
        {
            throw new JsonException();
        }

        // Converting back shows whether the number survived the narrowing to the enum's underlying type.
        var value = (TEnum)Enum.ToObject(typeof(TEnum), number);
        var fits = Convert.ToDecimal(value, CultureInfo.InvariantCulture) == number;
        return fits && (IsFlags || Enum.IsDefined(value))
            ? value
            : throw new JsonExpectationException(JsonExpectation.Describe(typeof(TEnum)));
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
}
