namespace Cubby.Engine.Core;

/// <summary>
/// Keeps log lines in memory for tests to inspect. <see cref="Attach"/> hooks one to the engine log for the
/// current thread only, so tests running in parallel do not see each other's lines.
/// </summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];
    private readonly int? _threadId;

    /// <summary>A sink that records every line it is given, from any thread.</summary>
    public MemoryLogSink()
    {
    }

    private MemoryLogSink(int threadId)
    {
        _threadId = threadId;
    }

    /// <summary>A snapshot of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>
    /// Adds a sink to <see cref="Log"/> that records the lines written on the calling thread until it is
    /// disposed: <c>using var log = MemoryLogSink.Attach();</c>.
    /// </summary>
    public static MemoryLogSink Attach()
    {
        var sink = new MemoryLogSink(Environment.CurrentManagedThreadId);
        Log.AddSink(sink);
        return sink;
    }

    public void Write(LogLevel level, string message)
    {
        if (_threadId is { } id && id != Environment.CurrentManagedThreadId)
        {
            return;
        }

        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>The lines of <paramref name="level"/> that contain <paramref name="text"/>.</summary>
    public int Count(LogLevel level, string text = "")
    {
        lock (_gate)
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>Detaches the sink from <see cref="Log"/> (harmless if it was never attached).</summary>
    public void Dispose() => Log.RemoveSink(this);
}
