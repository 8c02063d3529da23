/*
 * Tallies log messages as a sink, passing over levels other than warning and error, for totals
 * read once a run ends.
 */
using Cubby.Engine.Core;

namespace Cubby.Cli;

/// <summary>Counts warnings and errors for the headless summary line.</summary>
internal sealed class LogCounter : ILogSink
{
    private int _warnings;
    private int _errors;

    public int Warnings => _warnings;

    public int Errors => _errors;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            // The atomic increment keeps the count exact when several threads log at once.
            Interlocked.Increment(ref _warnings);
        }
        else if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errors);
        }
    }
}
