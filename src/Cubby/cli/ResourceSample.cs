using System.Diagnostics;

namespace Cubby.Cli;

/// <summary>The process's managed memory (after a full collection) and open handles, for leak checks.</summary>
public readonly record struct ResourceSample(long ManagedBytes, int Handles)
{
    public static ResourceSample Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new ResourceSample(GC.GetTotalMemory(forceFullCollection: true), OpenHandles());
    }

    /// <summary>The average of <paramref name="samples"/> (at least one).</summary>
    public static ResourceSample Mean(IReadOnlyList<ResourceSample> samples)
    {
        long bytes = 0, handles = 0;
        foreach (var sample in samples)
        {
            bytes += sample.ManagedBytes;
            handles += sample.Handles;
        }

        return new ResourceSample(bytes / samples.Count, (int)Math.Round((double)handles / samples.Count));
    }

    /// <summary>On Linux the open file descriptors (files, sockets, pipes); elsewhere the process's handle count.</summary>
    private static int OpenHandles()
    {
        const string descriptors = "/proc/self/fd";
        if (Directory.Exists(descriptors))
        {
            return Directory.GetFileSystemEntries(descriptors).Length;
        }

        using var process = Process.GetCurrentProcess();
        return process.HandleCount;
    }
}
