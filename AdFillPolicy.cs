using System.Globalization;

namespace OrvSDK.Advertising;

/// <summary>
/// Whether the local ad network has an ad to give: always, never, or with a probability drawn from a seeded
/// generator, so that a run with a given seed fills and misses at the same requests every time. Written
/// as <c>always</c>, <c>never</c> or <c>P[:SEED]</c> (P from 0 to 1).
/// </summary>
public sealed class AdFillPolicy
{
    public const string AlwaysText = "always";
    public const string NeverText = "never";

    private readonly Random? _random;

    private AdFillPolicy(float probability, int? seed)
    {
        Probability = probability;
        Seed = seed;
        _random = seed is { } s ? new Random(s) : null;
    }

    public static AdFillPolicy Always => new(1f, null);

    public static AdFillPolicy Never => new(0f, null);

    /// <summary>The chance that a request fills, from 0 to 1.</summary>
    public float Probability { get; }

    /// <summary>The seed of the draws; none for always and never, which draw nothing.</summary>
    public int? Seed { get; }

    public static AdFillPolicy WithProbability(float probability, int seed)
    {
        if (!float.IsFinite(probability) || probability < 0f || probability > 1f)
        {
            throw new FormatException($"the fill probability must be from 0 to 1, not {probability.ToString(CultureInfo.InvariantCulture)}");
        }

        return probability switch
        {
            0f => Never,
            1f => Always,
            _ => new AdFillPolicy(probability, seed),
        };
    }

    /// <summary>
    /// Reads <c>always</c>, <c>never</c> or <c>P[:SEED]</c>; a probability without a seed takes
    /// <paramref name="defaultSeed"/>. Throws <see cref="FormatException"/> with a plain reason.
    /// </summary>
    public static AdFillPolicy Parse(string text, int defaultSeed)
    {
        ArgumentNullException.ThrowIfNull(text);
        var trimmed = text.Trim();
        if (trimmed.Equals(AlwaysText, StringComparison.OrdinalIgnoreCase))
        {
            return Always;
        }

        if (trimmed.Equals(NeverText, StringComparison.OrdinalIgnoreCase))
        {
            return Never;
        }

        var colon = trimmed.IndexOf(':', StringComparison.Ordinal);
        var probabilityText = colon < 0 ? trimmed : trimmed[..colon];
        if (!float.TryParse(probabilityText, NumberStyles.Float, CultureInfo.InvariantCulture, out var probability))
        {
            throw new FormatException($"'{text}' is not always, never or a fill probability P[:SEED]");
        }

        var seed = defaultSeed;
        if (colon >= 0 && !int.TryParse(trimmed[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            throw new FormatException($"the seed in '{text}' is not a whole number");
        }

        return WithProbability(probability, seed);
    }

    /// <summary>True when this request fills. Each call is one draw of the seeded sequence.</summary>
    public bool Fills() => _random is null ? Probability >= 1f : _random.NextDouble() < Probability;

    public override string ToString() => Seed is { } seed
        ? string.Create(CultureInfo.InvariantCulture, $"{Probability}:{seed}")
        : Probability >= 1f ? AlwaysText : NeverText;
}
