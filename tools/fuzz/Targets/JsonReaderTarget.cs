using CsCheck;
using Cubby.Engine.Json;

namespace Cubby.Fuzz.Targets;

/// <summary>The general JSON reader (remote configuration, events' parameters, the catalog): bad text must end in a <see cref="JsonParseException"/>.</summary>
public sealed class JsonReaderTarget : IFuzzTarget
{
    public string Name => "json";

    public Gen<byte[]> Shaped { get; } = Gen.Select(Gen.ULong, Gen.Int[0, 8], (seed, depth) =>
        Text.Bytes(JsonShapes.Build(new Random(unchecked((int)seed)), [], depth, objectAtTop: false)));

    public IReadOnlyList<byte[]> Tokens { get; } = Text.Tokens(
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "1e309", "-0", "\\u", "\\ud800", "/*", "//", "\uFEFF", "\u0000");

    public IEnumerable<byte[]> ExtraSeeds() => ContentSeeds.JsonFiles();

    public void Run(byte[] input)
    {
        try
        {
            JsonReader.Parse(Text.Of(input));
        }
        catch (JsonParseException)
        {
        }
    }
}
