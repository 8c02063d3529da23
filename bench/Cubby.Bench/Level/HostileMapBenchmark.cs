using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Cubby.Level;

namespace Cubby.Bench.Level;

/// <summary>
/// Refuses the maps a hostile user hands the game: a 64 x 64 PNG whose 1 MB of image data inflates to 1 GiB,
/// and /dev/zero. Both must be refused having read and inflated only what a real map could hold, so the bytes
/// allocated per refusal and the process's peak working set (budget: under 300 MB) are the figures.
/// </summary>
public sealed class HostileMapBenchmark : IQuickBenchmark
{
    public string Name => "level.refuse_hostile_map";

    public QuickResult Run()
    {
        var bomb = Path.Combine(Path.GetTempPath(), $"cubby-bench-bomb-{Environment.ProcessId}.png");
        File.WriteAllBytes(bomb, Bomb(64, 64, 1L << 30));
        try
        {
            var result = Sampler.Measure(
                () =>
                {
                    Refuse(bomb);
                    if (File.Exists("/dev/zero"))
                    {
                        Refuse("/dev/zero");
                    }
                },
                warmup: 5,
                samples: 50);
            using var process = Process.GetCurrentProcess();
            return result with
            {
                Extra = new Dictionary<string, double>
                {
                    ["bomb_file_bytes"] = new FileInfo(bomb).Length,
                    ["peak_working_set_mb"] = process.PeakWorkingSet64 / (1024.0 * 1024.0),
                },
            };
        }
        finally
        {
            File.Delete(bomb);
        }
    }

    private static void Refuse(string path)
    {
        try
        {
            LevelMapReader.Read(path);
        }
        catch (LevelMapException)
        {
            return;
        }

        throw new InvalidOperationException($"{path} was accepted as a map");
    }

    /// <summary>An RGBA PNG header of the given size followed by image data that inflates to <paramref name="inflated"/> zero bytes.</summary>
    private static byte[] Bomb(int width, int height, long inflated)
    {
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var written = 0L; written < inflated; written += zeros.Length)
            {
                zlib.Write(zeros);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, data.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    // The decoder does not check chunk checksums, so they are left zero.
    private static void Chunk(Stream png, ReadOnlySpan<byte> type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(type);
        png.Write(data);
        png.Write(new byte[4]);
    }
}
