using System.Globalization;
using System.Text;
using CsCheck;

namespace Cubby.Fuzz;

/// <summary>
/// Random JSON texts with the shapes readers trip on: deep nesting, long and escaped strings, duplicate keys,
/// numbers at and beyond the edges of int, float and double, and values of the wrong kind for a known key.
/// </summary>
public static class JsonShapes
{
    private static readonly string[] Numbers =
    [
        "0", "-0", "1", "-1", "2147483647", "2147483648", "-2147483649", "9223372036854775808", "3.4028235E+38",
        "3.5e38", "1e308", "1e309", "-1e400", "1e-400", "0.1", "6.5", "1.0", "00", "01", "1.", ".5", "1e", "+1",
        "NaN", "Infinity", "-Infinity", "0x10", "123456789012345678901234567890",
    ];

    private static readonly string[] Strings =
    [
        "", "a", "#FF0000", "#fff", "crimson", "\\u0000", "\\ud800", "\\uDFFF\\uD800", "\\\"", "\\\\", "\\n", "é", "😀",
        "{\\\"Enable\\\":true}", "[1,2]", "true", "1", "Left", "down", "move", "up", "F4", "None",
    ];

    /// <summary>A JSON object whose keys come mostly from <paramref name="keys"/>, the names the reader knows.</summary>
    public static Gen<byte[]> Object(IReadOnlyList<string> keys) =>
        Gen.Select(Gen.ULong, Gen.Int[1, 6], (seed, depth) => Text.Bytes(Build(new Random(unchecked((int)seed ^ (int)(seed >> 32))), keys, depth, objectAtTop: true)));

    /// <summary>Text of any JSON value (and, now and then, a broken one).</summary>
    public static string Build(Random random, IReadOnlyList<string> keys, int depth, bool objectAtTop)
    {
        var text = new StringBuilder();
        if (objectAtTop)
        {
            AppendObject(text, random, keys, depth);
        }
        else
        {
            AppendValue(text, random, keys, depth);
        }

        if (random.Next(20) == 0)
        {
            text.Length = random.Next(text.Length + 1);
        }

        return text.ToString();
    }

    private static void AppendValue(StringBuilder text, Random random, IReadOnlyList<string> keys, int depth)
    {
        switch (random.Next(depth > 0 ? 9 : 6))
        {
            case 0:
                text.Append(Numbers[random.Next(Numbers.Length)]);
                break;
            case 1:
                text.Append(random.NextDouble().ToString("R", CultureInfo.InvariantCulture));
                break;
            case 2:
                text.Append('"').Append(Strings[random.Next(Strings.Length)]).Append('"');
                break;
            case 3:
                text.Append(random.Next(2) == 0 ? "true" : "false");
                break;
            case 4:
                text.Append("null");
                break;
            case 5:
                text.Append('"').Append('x', random.Next(2) == 0 ? random.Next(10) : random.Next(5000)).Append('"');
                break;
            case 6:
                AppendObject(text, random, keys, depth - 1);
                break;
            case 7:
                text.Append('[');
                var items = random.Next(5);
                for (var i = 0; i < items; i++)
                {
                    text.Append(i > 0 ? "," : "");
                    AppendValue(text, random, keys, depth - 1);
                }

                text.Append(']');
                break;
            default:
                // Nesting far beyond any document of ours, to find readers that recurse without a limit.
                var levels = random.Next(2) == 0 ? random.Next(70) : random.Next(5000);
                text.Append('[', levels).Append(']', levels);
                break;
        }
    }

    private static void AppendObject(StringBuilder text, Random random, IReadOnlyList<string> keys, int depth)
    {
        text.Append('{');
        var members = random.Next(8);
        for (var i = 0; i < members; i++)
        {
            text.Append(i > 0 ? "," : "");
            var key = keys.Count > 0 && random.Next(5) > 0 ? keys[random.Next(keys.Count)] : Strings[random.Next(Strings.Length)];
            text.Append('"').Append(key).Append("\":");
            AppendValue(text, random, keys, depth);
        }

        text.Append('}');
    }
}
