/*
 * Reads a float in two checks, token kind first and magnitude second, so a value of the wrong kind
 * and a number out of range fail with different exceptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubby.Engine.Json;

/// <summary>Reads floats and refuses numbers beyond the float range, which the serialiser would turn into infinity.</summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException();
        }

        // Read as a double so 1e39 is still there to compare with the float limit before the cast.
        var value = reader.GetDouble();
        return Math.Abs(value) <= float.MaxValue
            ? (float)value
            : throw new JsonExpectationException("a number no larger than a float holds (about 3.4e38)");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
