using System.Globalization;
using Cubby.Engine.Core;

namespace Cubby.Level.Map;

/// <summary>
/// Turns a pixel colour into the colour table's key. Channels are reduced to tenths so that painting tools
/// and colour profiles that shift a value slightly still name the same item; the pairs are written red,
/// blue, green, which is the order the colour table's keys were authored in.
/// </summary>
public static class ColorKey
{
    private static readonly string[] Pairs = BuildPairs();

    /// <summary>The channel to the nearest tenth, ties to the even tenth, in single precision.</summary>
    public static float ReduceChannel(float value)
    {
        var tenths = MathF.Round((float)(value * 10f), MidpointRounding.ToEven);
        return (float)(tenths * 0.1f);
    }

    /// <summary>A reduced channel as two upper-case hexadecimal digits.</summary>
    public static string Pair(float reduced)
    {
        var scaled = MathF.Round((float)(reduced * 255f), MidpointRounding.ToEven);
        var value = Math.Clamp((int)scaled, 0, 255);
        return value.ToString("X2", CultureInfo.InvariantCulture);
    }

    public static string Of(Color color) =>
        string.Concat(Pair(ReduceChannel(color.R)), Pair(ReduceChannel(color.B)), Pair(ReduceChannel(color.G)));

    /// <summary>The key of an 8-bit colour, the same as <see cref="Of(Color)"/> of its 0–1 channels.</summary>
    public static string Of(byte r, byte g, byte b) => string.Concat(Pairs[r], Pairs[b], Pairs[g]);

    private static string[] BuildPairs()
    {
        var pairs = new string[256];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = Pair(ReduceChannel(i / 255f));
        }

        return pairs;
    }
}
