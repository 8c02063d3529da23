using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Support;

/// <summary>
/// Collects the log lines written on the thread that made it, while it is attached. The log is global and
/// tests run in parallel, so lines from other threads are ignored.
/// </summary>
public sealed class RecordingLogSink : ILogSink, IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public RecordingLogSink() => Log.AddSink(this);

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            Lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
