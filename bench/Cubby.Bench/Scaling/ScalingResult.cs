namespace Cubby.Bench.Scaling;

/// <summary>
/// The sizes a scaling benchmark measures, and its JSON line. The fixed figures are those of the 1x size; each
/// larger size K adds <c>xK_median_us</c>, <c>xK_p99_us</c>, <c>xK_alloc_bytes</c> and <c>xK_ratio</c> (its median
/// over the 1x median, taken side by side); every size adds the figures that say how large it really is
/// (<c>x1_cells</c>, ...). <c>growth_exponent</c> is the slope of time against size from 1x to 4x on a log-log
/// scale: 1 for work that grows linearly, about 1.1 for n log n at these sizes, 2 for quadratic work.
/// </summary>
internal static class ScalingResult
{
    /// <summary>The sizes, as multiples of the standard benchmark's.</summary>
    public static readonly int[] Factors = [1, 2, 4];

    /// <param name="sizes">One result per factor, in the order of <see cref="Factors"/>.</param>
    /// <param name="described">Per figure, its value at every factor.</param>
    public static QuickResult Combine(QuickResult[] sizes, int samples, params (string Figure, double[] PerSize)[] described)
    {
        var extra = new Dictionary<string, double>();
        for (var i = 1; i < Factors.Length; i++)
        {
            var prefix = "x" + Factors[i] + "_";
            extra[prefix + "median_us"] = sizes[i].MedianMicroseconds;
            extra[prefix + "p99_us"] = sizes[i].P99Microseconds;
            extra[prefix + "alloc_bytes"] = sizes[i].AllocatedBytes;
            extra[prefix + "ratio"] = sizes[i].MedianMicroseconds / sizes[0].MedianMicroseconds;
        }

        var last = Factors.Length - 1;
        extra["growth_exponent"] = Math.Log(sizes[last].MedianMicroseconds / sizes[0].MedianMicroseconds) / Math.Log(Factors[last]);
        foreach (var (figure, perSize) in described)
        {
            for (var i = 0; i < Factors.Length; i++)
            {
                extra["x" + Factors[i] + "_" + figure] = perSize[i];
            }
        }

        extra["samples"] = samples;
        return sizes[0] with { Extra = extra };
    }
}
