using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubby.Engine.Json;

/// <summary>Reads doubles and refuses numbers beyond the double range, which the serialiser would turn into infinity.</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException();
        }

        var value = reader.GetDouble();
        return double.IsFinite(value)
            ? value
            : throw new JsonExpectationException("a number no larger than a double holds (about 1.8e308)");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
