using System.Text.Json;

namespace Cubby.Engine.Json;

/// <summary>
/// Thrown by our converters when a value is of the right kind but unusable (a number beyond a float, an
/// enum number that names nothing); carries the words for "expected ..." in the record error.
/// </summary>
internal sealed class JsonExpectationException : JsonException
{
    public JsonExpectationException(string expected)
        : base("expected " + expected)
    {
        Expected = expected;
    }

    public string Expected { get; }
}
