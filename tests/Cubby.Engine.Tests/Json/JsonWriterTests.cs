/*
 * Checks that JsonWriter.Write undoes JsonReader.Parse and refuses values the reader would not
 * produce.
 */
using Cubby.Engine.Json;

namespace Cubby.Engine.Tests.Json;

public class JsonWriterTests
{
    /// <summary>
    /// Only the exponent changes form: a double of 1e300 is written as 1E+300.
    /// </summary>
    [Theory]
    [InlineData("""{"b":1,"a":[true,null,"x"],"n":{"f":0.1,"big":9007199254740993}}""")]
    [InlineData("""[-5,1e300,"é <tag> \"q\" \\ \n"]""")]
    [InlineData("\"\"")]
    [InlineData("{}")]
    public void What_the_reader_gives_is_written_back_to_the_same_text(string json) =>
        Assert.Equal(json.Replace("1e300", "1E+300"), JsonWriter.Write(JsonReader.Parse(json)));

    /// <summary>
    /// The float is refused for its type, since 1.5 as a double is accepted.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(1.5f)]
    public void A_value_of_no_plain_json_shape_is_refused(object value) =>
        Assert.Throws<ArgumentException>(() => JsonWriter.Write(new Dictionary<string, object?> { ["v"] = value }));
}
