namespace Cubby.Bench.Scaling;

/// <summary>
/// Times several sizes of one piece of work in turns, a few samples of each per round, so that the machine's load
/// drifts over all sizes alike and their ratios hold even on a busy machine. Each round starts with a different
/// size, so no size always runs straight after another one's cache traffic.
/// </summary>
internal static class InterleavedSampler
{
    /// <summary>
    /// A sample lasts at least this long: quicker work is timed in a batch of calls and the batch's time divided,
    /// as the single-size sampler does.
    /// </summary>
    private const double ShortestSampleMicroseconds = 5;

    /// <summary>Median, 99th percentile and bytes allocated per call of every lane, in lane order, and the samples each took.</summary>
    /// <param name="warmupSeconds">Taken by all lanes together before measuring, so tiered compilation has promoted the code.</param>
    /// <param name="measureSeconds">Rounds go on until this much time has passed and <paramref name="minRounds"/> are in.</param>
    /// <param name="samplesPerTurn">Samples a lane takes in a row each round.</param>
    public static (QuickResult[] Sizes, int Samples) Measure(
        IReadOnlyList<ISizeLane> lanes, double warmupSeconds, double measureSeconds, int minRounds, int maxRounds, int samplesPerTurn = 1)
    {
        var warmupStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var round = 0; round < 3 || LaneClock.Since(warmupStart) < warmupSeconds * 1e6; round++)
        {
            for (var lane = 0; lane < lanes.Count; lane++)
            {
                lanes[lane].Enter();
                lanes[lane].Run(samplesPerTurn);
                lanes[lane].Leave();
            }
        }

        var batches = new int[lanes.Count];
        var times = new double[lanes.Count][];
        var bytes = new long[lanes.Count];
        for (var lane = 0; lane < lanes.Count; lane++)
        {
            lanes[lane].Enter();
            batches[lane] = BatchFor(lanes[lane]);
            lanes[lane].Leave();
            times[lane] = new double[maxRounds * samplesPerTurn];
        }

        var samples = 0;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var round = 0; round < maxRounds && (round < minRounds || LaneClock.Since(start) < measureSeconds * 1e6); round++)
        {
            for (var turn = 0; turn < lanes.Count; turn++)
            {
                var lane = (round + turn) % lanes.Count;
                lanes[lane].Enter();
                for (var i = 0; i < samplesPerTurn; i++)
                {
                    var sample = lanes[lane].Run(batches[lane]);
                    times[lane][samples + i] = sample.Microseconds / batches[lane];
                    bytes[lane] += sample.AllocatedBytes;
                }

                lanes[lane].Leave();
            }

            samples += samplesPerTurn;
        }

        var results = new QuickResult[lanes.Count];
        for (var lane = 0; lane < lanes.Count; lane++)
        {
            var sorted = times[lane].AsSpan(0, samples).ToArray();
            Array.Sort(sorted);
            results[lane] = new QuickResult(
                Sampler.Percentile(sorted, 0.5),
                Sampler.Percentile(sorted, 0.99),
                bytes[lane] / ((long)samples * batches[lane]));
        }

        return (results, samples);
    }

    /// <summary>The smallest power-of-two number of calls that lasts <see cref="ShortestSampleMicroseconds"/>.</summary>
    private static int BatchFor(ISizeLane lane)
    {
        var batch = 1;
        while (batch < 1 << 20 && lane.Run(batch).Microseconds < ShortestSampleMicroseconds)
        {
            batch *= 2;
        }

        return batch;
    }
}
