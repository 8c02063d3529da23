using System.Diagnostics;

namespace Cubby.Tests.Support;

/// <summary>
/// Makes a file or folder that cannot be written, the ways a root test process can: permissions do not stop
/// root, so a file is made immutable (<c>chattr +i</c>) and a full disk is a small tmpfs mounted over a folder.
/// When the machine allows neither, <see cref="Skip"/> holds the reason and the test skips itself.
/// </summary>
public sealed class UnwritablePlace : IDisposable
{
    private readonly string[] _undo;

    private UnwritablePlace(string[] undo)
    {
        _undo = undo;
    }

    /// <summary>Makes <paramref name="path"/> immutable until disposed; null (with a reason) where that is not possible.</summary>
    public static UnwritablePlace? ImmutableFile(string path, out string skip)
    {
        skip = "";
        if (!TryRun("chattr", ["+i", path], out var error))
        {
            skip = $"cannot make a file unwritable here (chattr +i: {error}); needs root on a filesystem with immutable files";
            return null;
        }

        return new UnwritablePlace(["chattr", "-i", path]);
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> over the empty folder <paramref name="folder"/> until disposed.</summary>
    public static UnwritablePlace? SmallDisk(string folder, int kilobytes, out string skip)
    {
        skip = "";
        if (!TryRun("mount", ["-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder], out var error))
        {
            skip = $"cannot make a small disk here (mount -t tmpfs: {error}); needs root allowed to mount";
            return null;
        }

        return new UnwritablePlace(["umount", "-l", folder]);
    }

    /// <summary>Fills the disk that holds <paramref name="folder"/> but for about <paramref name="leaveBytes"/>.</summary>
    public static void Fill(string folder, long leaveBytes)
    {
        var free = new DriveInfo(folder).AvailableFreeSpace;
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        for (var left = free - leaveBytes; left > 0; left -= block.Length)
        {
            try
            {
                filler.Write(block);
                filler.Flush();
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    public void Dispose() => TryRun(_undo[0], _undo[1..], out _);

    private static bool TryRun(string tool, string[] args, out string error)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            error = process.StandardError.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
