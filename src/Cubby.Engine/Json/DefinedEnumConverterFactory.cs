using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubby.Engine.Json;

/// <summary>Enums travel as their numbers; a number that names no member of a non-flags enum is refused.</summary>
internal sealed class DefinedEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(DefinedEnumConverter<>).MakeGenericType(typeToConvert))!;
}
