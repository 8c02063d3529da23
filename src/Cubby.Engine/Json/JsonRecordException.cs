namespace Cubby.Engine.Json;

/// <summary>
/// A JSON text that cannot become a record of <see cref="TargetType"/>: malformed text or a value of the wrong
/// kind. The message names the type and the JSON path, for example
/// <c>cannot read SpeedData from JSON: $.speedPlayer: expected a number</c>.
/// </summary>
public sealed class JsonRecordException : FormatException
{
    public JsonRecordException(Type targetType, string jsonPath, string problem, Exception? innerException = null)
        : this($"cannot read {targetType.Name} from JSON: {jsonPath}: {problem}", targetType, jsonPath, innerException)
    {
    }

    private JsonRecordException(string message, Type targetType, string jsonPath, Exception? innerException)
        : base(message, innerException)
    {
        TargetType = targetType;
        JsonPath = jsonPath;
    }

    public Type TargetType { get; }

    /// <summary>Where in the text the problem is, as <c>$.member[index].member</c>.</summary>
    public string JsonPath { get; }

    /// <summary>A record that has no JSON form, for example because it holds a NaN.</summary>
    internal static JsonRecordException Unwritable(Type targetType, Exception innerException) =>
        new($"cannot write {targetType.Name} as JSON: {innerException.Message}", targetType, "$", innerException);
}
