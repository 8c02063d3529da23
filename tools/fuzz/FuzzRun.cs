using System.Diagnostics;
using System.Text;
using CsCheck;

namespace Cubby.Fuzz;

/// <summary>
/// Fuzzes one target: CsCheck draws inputs (mostly edited corpus files, some shaped for the format, some plain
/// random bytes) on every core and, on the first fault, shrinks the input to a small one, which is kept in the
/// corpus. Every input is also held to a time limit and an allocation limit.
/// </summary>
public sealed class FuzzRun(IFuzzTarget target, long inputs, int threads, string? seed)
{
    /// <summary>No reader may spend longer than this on one input.</summary>
    public static readonly TimeSpan SlowestAllowed = TimeSpan.FromSeconds(1);

    /// <summary>Readers take at most a few megabytes; far more for one input is a decompression bomb or a blow-up.</summary>
    public const long MostAllocationAllowed = 256L * 1024 * 1024;

    private long _count;
    private long _slowestTicks;
    private long _mostAllocated;
    private byte[]? _smallestFailing;
    private string? _fault;

    public FuzzReport Run()
    {
        var seeds = FuzzCorpus.Seeds(target);
        var inputsGen = Gen.Frequency(
            (6, Mutations.Of(seeds, target.Tokens)),
            (3, target.Shaped),
            (1, Gen.Byte.Array[0, 512]));
        var clock = Stopwatch.StartNew();
        string? keptAs = null;
        using (var watchdog = new Watchdog(target))
        {
            try
            {
                inputsGen.Sample(input => Check(input, watchdog), iter: inputs, threads: threads, seed: seed, print: Preview);
            }
            catch (Exception e) when (_smallestFailing is not null)
            {
                keptAs = FuzzCorpus.Keep(target, "found", _smallestFailing);
                _fault = $"{_fault}\n{FirstLines(e.Message, 4)}";
            }
        }

        return new FuzzReport(
            target.Name,
            Interlocked.Read(ref _count),
            clock.Elapsed,
            TimeSpan.FromTicks(Interlocked.Read(ref _slowestTicks)).TotalMilliseconds,
            Interlocked.Read(ref _mostAllocated),
            Process.GetCurrentProcess().PeakWorkingSet64,
            _fault,
            keptAs);
    }

    private void Check(byte[] input, Watchdog watchdog)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        watchdog.Begin(input);
        try
        {
            target.Run(input);
        }
        catch (Exception e)
        {
            Failed(input, $"{e.GetType().Name}: {e.Message}{Where(e)}");
            throw;
        }
        finally
        {
            watchdog.End();
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Interlocked.Increment(ref _count);
        Raise(ref _slowestTicks, elapsed.Ticks);
        Raise(ref _mostAllocated, allocated);
        if (elapsed > SlowestAllowed)
        {
            Failed(input, $"took {elapsed.TotalSeconds:0.00} s for {input.Length} bytes");
            throw new FuzzFault($"took {elapsed.TotalSeconds:0.00} s");
        }

        if (allocated > MostAllocationAllowed)
        {
            Failed(input, $"allocated {allocated / (1024 * 1024)} MB for {input.Length} bytes");
            throw new FuzzFault($"allocated {allocated / (1024 * 1024)} MB");
        }
    }

    /// <summary>Shrinking replays ever smaller failing inputs; the smallest is the fixture worth keeping.</summary>
    private void Failed(byte[] input, string fault)
    {
        lock (this)
        {
            if (_smallestFailing is null || input.Length < _smallestFailing.Length)
            {
                _smallestFailing = input;
                _fault = fault;
            }
        }
    }

    private static string Where(Exception e)
    {
        var frames = new StackTrace(e).GetFrames();
        foreach (var frame in frames)
        {
            if (frame.GetMethod() is { DeclaringType: { Namespace: { } space } type } method &&
                !space.StartsWith("Cubby.Fuzz", StringComparison.Ordinal) && !space.StartsWith("System", StringComparison.Ordinal) && !space.StartsWith("Internal", StringComparison.Ordinal))
            {
                return $" at {type.FullName}.{method.Name}";
            }
        }

        return "";
    }

    private static void Raise(ref long slot, long value)
    {
        var current = Interlocked.Read(ref slot);
        while (value > current)
        {
            var seen = Interlocked.CompareExchange(ref slot, value, current);
            if (seen == current)
            {
                return;
            }

            current = seen;
        }
    }

    private static string Preview(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input, 0, Math.Min(input.Length, 160));
        var shown = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            shown.Append(char.IsControl(c) ? '·' : c);
        }

        return $"{input.Length} bytes: {shown}";
    }

    private static string FirstLines(string text, int count) =>
        string.Join('\n', text.Split('\n').Take(count));
}
