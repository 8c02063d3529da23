using System.Globalization;
using System.Text;

namespace Cubby.Engine.Core;

/// <summary>
/// The run's log file, <c>logs/cubby-TIME.log</c> in the data folder: one timestamped line per entry, flushed as
/// it is written so a crash loses nothing. Only the newest <see cref="KeptFiles"/> logs are kept. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many run logs stay in the folder, this run's included.</summary>
    public const int KeptFiles = 5;

    private const string Prefix = "cubby-";
    private const string Extension = ".log";
    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>Room for <see cref="StampFormat"/>, with some to spare.</summary>
    private const int StampLength = 32;

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _broken;

    private FileLogSink(StreamWriter writer, string path)
    {
        _writer = writer;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Creates this run's log in <c>DATA/logs</c> and deletes all but the newest older logs.</summary>
    /// <exception cref="IOException">The folder or the file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static FileLogSink Open(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var folder = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), "logs");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException e) when (File.Exists(folder))
        {
            throw new IOException($"cannot keep the log files in {folder}: a file of that name is in the way; move it aside and start again", e);
        }
        var (stream, path) = CreateFile(folder);
        DeleteOldLogs(folder, path);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        return new FileLogSink(writer, path);
    }

    public void Write(LogLevel level, string message)
    {
        // The line goes out in pieces rather than joined first, so the game's diagnostics cost no garbage in play.
        Span<char> stamp = stackalloc char[StampLength];
        DateTime.UtcNow.TryFormat(stamp, out var stampLength, StampFormat, CultureInfo.InvariantCulture);
        var text = LogLine.Indented(message);
        lock (_gate)
        {
            if (_broken)
            {
                return;
            }

            try
            {
                _writer.Write(stamp[..stampLength]);
                _writer.Write(' ');
                _writer.Write(LogLine.LevelWord(level));
                _writer.Write(": ");
                _writer.Write(text);
                _writer.Write('\n');
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk or a disposed sink: stop trying rather than fail every later line the same way.
                _broken = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _broken = true;
            _writer.Dispose();
        }
    }

    private static (FileStream Stream, string Path) CreateFile(string folder)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            // Two runs in the same second get numbered names rather than one file.
            var suffix = n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture);
            var path = System.IO.Path.Combine(folder, Prefix + stamp + suffix + Extension);
            try
            {
                return (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), path);
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    private static void DeleteOldLogs(string folder, string current)
    {
        var logs = new DirectoryInfo(folder).GetFiles(Prefix + "*" + Extension);

        // Newest first by the time the file was last written, the name breaking ties.
        Array.Sort(logs, (a, b) =>
        {
            var byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
        });
        var kept = 1;
        foreach (var log in logs)
        {
            if (log.FullName == current)
            {
                continue;
            }

            if (kept < KeptFiles)
            {
                kept++;
                continue;
            }

            try
            {
                log.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot go now will go at a later start.
            }
        }
    }
}
