using System.Globalization;
using System.Text;

namespace Cubby.Bench;

/// <summary>One JSON line of the quick mode. Extra figures (ratios, rates) go in <see cref="Extra"/>.</summary>
public sealed record QuickResult(double MedianMicroseconds, double P99Microseconds, long AllocatedBytes)
{
    public IReadOnlyDictionary<string, double> Extra { get; init; } = new Dictionary<string, double>();

    /// <summary>A figure of the JSON line by its name: the three fixed ones or an extra one.</summary>
    public bool TryGetFigure(string figure, out double value)
    {
        switch (figure)
        {
            case "median_us":
                value = MedianMicroseconds;
                return true;
            case "p99_us":
                value = P99Microseconds;
                return true;
            case "alloc_bytes":
                value = AllocatedBytes;
                return true;
            default:
                return Extra.TryGetValue(figure, out value);
        }
    }

    /// <summary>The benchmark could not run here (the render benchmark without a display).</summary>
    public bool Skipped => Extra.TryGetValue("skipped", out var skipped) && skipped != 0;

    public string ToJson(string name)
    {
        var sb = new StringBuilder();
        sb.Append("{\"name\":\"").Append(name).Append('"');
        Append(sb, "median_us", MedianMicroseconds);
        Append(sb, "p99_us", P99Microseconds);
        sb.Append(",\"alloc_bytes\":").Append(AllocatedBytes.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, value) in Extra)
        {
            Append(sb, key, value);
        }

        return sb.Append('}').ToString();
    }

    private static void Append(StringBuilder sb, string key, double value) =>
        sb.Append(",\"").Append(key).Append("\":").Append(Math.Round(value, 3).ToString(CultureInfo.InvariantCulture));
}
