using System.Collections.Concurrent;
using System.Diagnostics;

namespace Cubby.Fuzz;

/// <summary>
/// Watches the inputs in flight: one that runs for <see cref="HungAfter"/> would never come back to be timed,
/// so it is kept as a fixture and the run ends here.
/// </summary>
public sealed class Watchdog : IDisposable
{
    public static readonly TimeSpan HungAfter = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<int, (long Started, byte[] Input)> _inFlight = new();
    private readonly IFuzzTarget _target;
    private readonly Timer _timer;

    public Watchdog(IFuzzTarget target)
    {
        _target = target;
        _timer = new Timer(_ => Look(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public void Begin(byte[] input) => _inFlight[Environment.CurrentManagedThreadId] = (Stopwatch.GetTimestamp(), input);

    public void End() => _inFlight.TryRemove(Environment.CurrentManagedThreadId, out _);

    public void Dispose() => _timer.Dispose();

    private void Look()
    {
        foreach (var (_, (started, input)) in _inFlight)
        {
            if (Stopwatch.GetElapsedTime(started) >= HungAfter)
            {
                var path = FuzzCorpus.Keep(_target, "hang", input);
                Console.Error.WriteLine($"{_target.Name}: an input of {input.Length} bytes has run for {HungAfter.TotalSeconds:0} s; kept as {path}");
                Environment.Exit(3);
            }
        }
    }
}
