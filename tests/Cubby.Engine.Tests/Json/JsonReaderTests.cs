/*
 * Pins down what JsonReader.Parse returns: plain .NET values for scalars, a Dictionary for an
 * object and a List for an array, nested as in the text. Malformed text must raise
 * JsonParseException with a line and position counted from 1.
 */
using Cubby.Engine.Json;

namespace Cubby.Engine.Tests.Json;

public sealed class JsonReaderTests
{
    /// <summary>
    /// A number is a long when it is written without fraction or exponent and fits; otherwise it is
    /// a double. So 1e2 gives 100d, and one past long.MaxValue also falls over to double.
    /// </summary>
    public static TheoryData<string, object?> Scalars => new()
    {
        { "42", 42L },
        { "-0", 0L },
        { "-9223372036854775808", long.MinValue },
        { "9223372036854775808", 9223372036854775808d },
        { "1.0", 1.0d },
        { "1e2", 100d },
        { "-2.5E-3", -0.0025d },
        { "\"a\\u00e9\\n\"", "aé\n" },
        { " true ", true },
        { "false", false },
        { "null", null },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalars_become_long_double_string_bool_or_null(string json, object? expected)
    {
        var value = JsonReader.Parse(json);

        Assert.Equal(expected, value);
        Assert.Equal(expected?.GetType(), value?.GetType());
    }

    [Fact]
    public void Objects_keep_the_text_order_and_nest()
    {
        var value = JsonReader.Parse("""{"z": 1, "a": [1, 2.5, {"c": null}, []], "m": {"y": "x"}, "z2": {}}""");

        var root = Assert.IsType<Dictionary<string, object?>>(value);
        // With no removals, Dictionary yields its keys in the order they were added, which is what
        // carries the text order.
        Assert.Equal(["z", "a", "m", "z2"], root.Keys);
        var list = Assert.IsType<List<object?>>(root["a"]);
        Assert.Equal(1L, list[0]);
        Assert.Equal(2.5d, list[1]);
        Assert.Equal(new Dictionary<string, object?> { ["c"] = null }, list[2]);
        Assert.Empty(Assert.IsType<List<object?>>(list[3]));
        Assert.Equal("x", Assert.IsType<Dictionary<string, object?>>(root["m"])["y"]);
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(root["z2"]));
    }

    [Fact]
    public void A_repeated_member_keeps_its_first_place_and_its_last_value()
    {
        var root = Assert.IsType<Dictionary<string, object?>>(JsonReader.Parse("""{"a": 1, "b": 2, "a": 3}"""));

        // Overwriting a value leaves its key where it was, so "a" stays first though its value
        // comes last.
        Assert.Equal(["a", "b"], root.Keys);
        Assert.Equal(3L, root["a"]);
    }

    /// <summary>
    /// Position counts characters, not UTF-8 bytes: the ñ counts once, which puts the line end
    /// after tru at 14. Text that stops early is reported one past its end, as 6 for the five
    /// characters of "[1, 2". A bad number or string is reported at its start.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("""{"a": 1,}""", 1, 9)]
    [InlineData("""{"a" 1}""", 1, 6)]
    [InlineData("[1, 2", 1, 6)]
    [InlineData("{} x", 1, 4)]
    [InlineData("{\n  \"ñame\": tru\n}", 2, 14)]
    [InlineData("[\n  1,\n  1e400\n]", 3, 3)]
    [InlineData("// note\n{}", 1, 1)]
    [InlineData("[\"ok\", \"\\ud800\"]", 1, 8)]
    public void Malformed_text_gives_the_line_and_position(string json, int line, int position)
    {
        var error = Assert.Throws<JsonParseException>(() => JsonReader.Parse(json));

        Assert.Equal((line, position), (error.Line, error.Position));
        Assert.StartsWith($"malformed JSON at line {line}, position {position}: ", error.Message);
    }
}
