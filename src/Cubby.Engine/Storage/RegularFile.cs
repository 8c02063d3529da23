using System.Text;
using Mono.Unix;

namespace Cubby.Engine.Storage;

/// <summary>
/// Reads the files a player or designer points the game at (maps, input scripts, configuration). Only regular
/// files are opened: a FIFO would block the open for good, and a device such as /dev/zero never ends. The size
/// limit counts the bytes actually read, since a file's stated length can be 0 (a device) or change while it
/// is read.
/// </summary>
public static class RegularFile
{
    private const string Missing = "missing";

    /// <exception cref="UnreadableFileException">The path names no regular file, the file holds more than <paramref name="maxBytes"/>, or it cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckRegular(path, what);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                    {
                        throw new UnreadableFileException(path, what, $"is larger than {Describe(maxBytes)}, far more than any {what} holds");
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }

                var read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }

            if (length > maxBytes)
            {
                throw new UnreadableFileException(path, what, $"is larger than {Describe(maxBytes)}, far more than any {what} holds");
            }

            return buffer.AsSpan(0, length).ToArray();
        }
        catch (Exception e) when (e is IOException and not UnreadableFileException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException(path, what, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The file as text: UTF-8, or UTF-16/32 when it starts with their byte-order mark.</summary>
    /// <exception cref="UnreadableFileException">As for <see cref="ReadAllBytes"/>.</exception>
    public static string ReadAllText(string path, int maxBytes, string what)
    {
        var bytes = ReadAllBytes(path, maxBytes, what);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void CheckRegular(string path, string what)
    {
        if (path.Length == 0)
        {
            throw new UnreadableFileException(path, what, "has an empty path; give the path of a file");
        }

        string? kind;
        try
        {
            kind = OperatingSystem.IsWindows() ? PortableKind(path) : UnixKind(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            // Without the native helper (an unusual libc) only folders can be told apart; the size limit still holds.
            kind = PortableKind(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            throw new UnreadableFileException(path, what, $"cannot be read: {e.Message}", e);
        }

        if (kind == Missing)
        {
            throw new UnreadableFileException(path, what, "does not exist");
        }

        if (kind is not null)
        {
            throw new UnreadableFileException(path, what, $"is {kind}, not a regular file; give the path of a file");
        }
    }

    /// <summary>Null for a regular file (links followed), else what the path names instead.</summary>
    private static string? UnixKind(string path)
    {
        var info = new UnixFileInfo(path);
        if (!info.Exists)
        {
            return Missing;
        }

        return info.FileType switch
        {
            FileTypes.RegularFile => null,
            FileTypes.Directory => "a folder",
            FileTypes.Fifo => "a pipe (FIFO)",
            FileTypes.Socket => "a socket",
            FileTypes.CharacterDevice or FileTypes.BlockDevice => "a device",
            _ => "a special file",
        };
    }

    private static string? PortableKind(string path) =>
        Directory.Exists(path) ? "a folder" : File.Exists(path) ? null : Missing;

    private static string Describe(int bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";
}
