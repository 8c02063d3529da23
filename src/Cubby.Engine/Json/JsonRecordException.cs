namespace Cubby.Engine.Json;

/// <summary>
/// A JSON text that cannot become a record of <see cref="TargetType"/>: malformed text or a value of the wrong
/// kind. The message names the type and the JSON path, for example
/// <c>cannot read SpeedData from JSON: $.speedPlayer: expected a number</c>.
/// </summary>
public sealed class JsonRecordException : FormatException
{
    public JsonRecordException(Type targetType, string jsonPath, string problem, Exception? innerException = null)
        : base($"cannot read {targetType.Name} from JSON: {jsonPath}: {problem}", innerException)
    {
        TargetType = targetType;
        JsonPath = jsonPath;
    }

    public Type TargetType { get; }

    /// <summary>Where in the text the problem is, as <c>$.member[index].member</c>.</summary>
    public string JsonPath { get; }
}
