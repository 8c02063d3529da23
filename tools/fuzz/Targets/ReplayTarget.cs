using System.IO.Compression;
using System.Security.Cryptography;
using CsCheck;
using Cubby.Cli;
using Cubby.Engine.Input;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// A replay file (<c>cubby replay FILE</c>) read and its frames played into an input snapshot: anything that is
/// not a whole replay must end in the reader's own refusal. A mutated file nearly always fails its checksum, so
/// the input is also sealed as a replay would be, its bytes up to the first zero byte as the header and the rest
/// as the frames, to reach the header and frame readers behind the checksum.
/// </summary>
public sealed class ReplayTarget : IFuzzTarget
{
    private static readonly string[] HeaderKeys =
        ["format", "game", "level", "halloween", "map", "pack", "mapHash", "seed", "screenWidth", "screenHeight", "leadInSeconds", "frames", "settings", "result"];

    public string Name => "replay";

    public Gen<byte[]> Shaped { get; } = Gen.Select(JsonShapes.Object(HeaderKeys), Gen.Byte.Array[0, 64], (byte[] header, byte[] frames) =>
        (byte[])[.. header, 0, .. frames]);

    public IReadOnlyList<byte[]> Tokens { get; } = Text.Tokens(
        "CUBBYREPLAY\n", "\"format\":1", "\"frames\":", "\"settings\":[", "{\"key\":\"k\",\"int\":1}", "\"leadInSeconds\":0.0333",
        "\"screenWidth\":540", "\"screenHeight\":960", "\u0001", "\u00ff", "-1", "1e309", "null");

    public IEnumerable<byte[]> ExtraSeeds()
    {
        yield break;
    }

    public void Run(byte[] input)
    {
        Play(input);
        Play(Seal(input));
    }

    private static void Play(byte[] file)
    {
        try
        {
            var (_, frames) = ReplayFile.Parse(file);
            var snapshot = new InputSnapshot();
            while (frames.Next())
            {
                snapshot.Typed.Clear();
                frames.CopyTo(snapshot);
            }
        }
        catch (Exception e) when (e is ReplayDamagedException or ReplayRefusedException)
        {
        }
    }

    private static byte[] Seal(byte[] input)
    {
        var split = Array.IndexOf(input, (byte)0);
        var header = split < 0 ? input : input[..split];
        var frames = split < 0 ? [] : input[(split + 1)..];
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(frames);
        }

        using var file = new MemoryStream();
        file.Write("CUBBYREPLAY\n"u8);
        Block(file, header);
        Block(file, packed.ToArray());
        var content = file.ToArray();
        return [.. content, .. SHA256.HashData(content)];
    }

    private static void Block(Stream stream, byte[] block)
    {
        stream.Write(BitConverter.GetBytes(block.Length));
        stream.Write(block);
    }
}
