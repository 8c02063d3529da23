using System.Diagnostics;

namespace Cubby.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off the data folder while this one runs, since two writers would race on
/// the settings and the log files. The lock is a file opened without sharing, which .NET turns into an
/// advisory <c>flock</c> on Linux: the kernel drops it when the process ends, even by a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cubby.lock";

    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(50);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string dataDirectory)
    {
        _file = file;
        DataDirectory = dataDirectory;
    }

    /// <summary>The full path of the locked folder.</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/> (creating the folder if needed), retrying for
    /// <paramref name="wait"/> so that a copy that is just quitting can finish.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another holder kept the lock for the whole wait.</exception>
    /// <exception cref="IOException">The folder or its lock file cannot be created.</exception>
    public static DataFolderLock Acquire(string dataDirectory, TimeSpan wait)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var directory = Path.GetFullPath(dataDirectory);
        var path = Path.Combine(directory, FileName);
        var clock = Stopwatch.StartNew();
        try
        {
            Directory.CreateDirectory(directory);
            while (true)
            {
                try
                {
                    return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), directory);
                }
                catch (IOException e) when (IsHeldElsewhere(e))
                {
                    if (clock.Elapsed >= wait)
                    {
                        throw new DataFolderInUseException(directory);
                    }

                    Thread.Sleep(RetryInterval);
                }
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e is not DataFolderInUseException))
        {
            throw new IOException($"cannot lock the data folder {directory}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Releases the lock. The file stays: deleting it would let a copy that opened the old file and a copy
    /// that creates a new one both believe they hold the lock.
    /// </summary>
    public void Dispose() => _file.Dispose();

    // The error a lock conflict gives: EWOULDBLOCK from flock (11 on Linux, 35 on macOS) or a Windows
    // sharing or lock violation; any other failure is a real I/O problem and must not read as "in use".
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
