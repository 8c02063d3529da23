namespace Cubby.Engine.Core;

/// <summary>
/// Writes log lines to standard error (stdout stays clean for the commands' JSON). Warnings and errors always
/// show; info lines only when the sink is verbose.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly bool _verbose;

    /// <param name="writer">Where to write; standard error when omitted.</param>
    public ConsoleLogSink(bool verbose = false, TextWriter? writer = null)
    {
        _verbose = verbose;
        _writer = writer ?? Console.Error;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !_verbose)
        {
            return;
        }

        try
        {
            // One call per line, so lines from several threads never interleave on the synchronised stderr.
            _writer.Write(LogLine.LevelWord(level) + ": " + LogLine.Indented(message) + "\n");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed stderr (a pipe whose reader went away) must not take the game down with it.
        }
    }
}
