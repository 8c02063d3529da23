/*
 * Writes and reads the replay format: marker, length-prefixed JSON header, length-prefixed
 * deflated frames, then a SHA-256 checksum of everything before it. Write builds the content in
 * memory and moves a finished temporary file into place. Parse goes the other way and checks from
 * the outside in: marker, checksum, block lengths, header, then the unpacked frames. WriteBlock
 * pairs with ReadBlock and HeaderJson with ParseHeader, so a change to one side needs the same
 * change to the other. Malformed content is reported as ReplayDamagedException, another format
 * number as ReplayRefusedException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Cubby.Engine.Storage;

namespace Cubby.Cli;

/// <summary>
/// A replay on disk: a marker, the header as JSON, the frames compressed, and a checksum of all of it, so a file
/// cut short or altered is told apart from a replay of another game. Written whole, through a temporary file.
/// </summary>
public static class ReplayFile
{
    /// <summary>Far above an hour of play; a larger file is not a replay.</summary>
    private const int LargestFile = 64 * 1024 * 1024;

    /// <summary>
    /// The size in bytes of a SHA-256 digest; it must change along with the hash.
    /// </summary>
    private const int ChecksumLength = 32;

    private static ReadOnlySpan<byte> Marker => "CUBBYREPLAY\n"u8;

    public static void Write(string path, ReplayHeader header, ReplayFrames frames)
    {
        // The count comes from the frames being written, not from the header, so the two agree in
        // the file.
        var headerJson = HeaderJson(header, frames.Count);
        using var body = new MemoryStream();
        body.Write(Marker);
        WriteBlock(body, headerJson);
        using (var packed = new MemoryStream())
        {
            // Disposing the deflate stream writes out its last compressed bytes, so it must close
            // before ToArray; leaveOpen keeps the memory stream usable after that.
            using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                deflate.Write(frames.Bytes);
            }

            WriteBlock(body, packed.ToArray());
        }

        var content = body.ToArray();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        // Sits in the target's own folder so the move stays on one volume, and carries the process
        // id so two processes saving the same replay do not share a temporary file.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(content);
                // Covers the marker and both blocks with their length prefixes, which is the same
                // range Parse hashes.
                file.Write(SHA256.HashData(content));
                // Forces the bytes to disk before the move, so the final name is not given to
                // content that is still only in the system's cache.
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            // Whatever failed, the partial file is removed and the error passed on; deleting does
            // nothing if the file was not created or has already been moved.
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Reads a replay file.</summary>
    /// <exception cref="ReplayDamagedException">The file is not a whole, unaltered replay.</exception>
    /// <exception cref="UnreadableFileException">It is not a regular file, or too large.</exception>
    public static (ReplayHeader Header, ReplayFrameReader Frames) Read(string path)
    {
        return Parse(RegularFile.ReadAllBytes(path, LargestFile, "replay"));
    }

    /// <summary>Reads a replay from the bytes of its file.</summary>
    /// <exception cref="ReplayDamagedException">The bytes are not a whole, unaltered replay.</exception>
    /// <exception cref="ReplayRefusedException">They are a replay in a format this game does not read.</exception>
    public static (ReplayHeader Header, ReplayFrameReader Frames) Parse(byte[] bytes)
    {
        // The marker is 12 bytes and the checksum 32, so anything under 44 bytes is refused, which
        // also keeps the slices below from going out of range.
        if (bytes.Length < Marker.Length + ChecksumLength || !bytes.AsSpan(0, Marker.Length).SequenceEqual(Marker))
        {
            throw new ReplayDamagedException("it does not start as a Cubby replay does");
        }

        var content = bytes.AsSpan(0, bytes.Length - ChecksumLength);
        // Checked before any length or JSON is interpreted, so accidental damage is reported as a
        // checksum mismatch and not as some odd header error.
        if (!SHA256.HashData(content).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumLength)))
        {
            throw new ReplayDamagedException("its checksum does not match (the file was cut short or changed)");
        }

        var position = Marker.Length;
        // Blocks carry no names, so they must be read in the order Write puts them; each call
        // moves position past its block.
        var headerJson = ReadBlock(content, ref position);
        var packed = ReadBlock(content, ref position);
        // Parsed before the frames are unpacked, so a replay in another format is refused without
        // that work.
        var (header, count) = ParseHeader(headerJson);
        byte[] frames;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            // A few packed bytes can claim to unpack to gigabytes; no replay is larger than the largest file.
            var chunk = new byte[81920];
            for (var read = inflate.Read(chunk); read > 0; read = inflate.Read(chunk))
            {
                // Tested before the chunk is stored, so memory stays within the limit: exactly 64
                // MiB of frames passes, one byte more is refused.
                if (unpacked.Length + read > LargestFile)
                {
                    throw new ReplayDamagedException("its frames unpack to more than any level holds");
                }

                unpacked.Write(chunk, 0, read);
            }

            frames = unpacked.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayDamagedException("its frames do not unpack");
        }

        // The reader takes its count from the header, so with a count of 0 these bytes would
        // otherwise be passed over unnoticed.
        if (count == 0 && frames.Length > 0)
        {
            throw new ReplayDamagedException("it holds frames its header does not count");
        }

        return (header, new ReplayFrameReader(frames, count));
    }

    private static void WriteBlock(Stream stream, ReadOnlySpan<byte> block)
    {
        Span<byte> length = stackalloc byte[4];
        // The byte order is fixed, so files move between machines: a block of 300 bytes is
        // prefixed with 2C 01 00 00.
        BinaryPrimitives.WriteInt32LittleEndian(length, block.Length);
        stream.Write(length);
        stream.Write(block);
    }

    private static ReadOnlySpan<byte> ReadBlock(ReadOnlySpan<byte> content, ref int position)
    {
        if (position + 4 > content.Length)
        {
            throw new ReplayDamagedException("it ends before its frames");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(content[position..]);
        position += 4;
        // Compares with the bytes that remain instead of adding length to position, since a prefix
        // near the int maximum would overflow the sum and slip through.
        if (length < 0 || length > content.Length - position)
        {
            throw new ReplayDamagedException("a part of it claims more bytes than the file holds");
        }

        // A view into the content and not a copy; callers copy it with ToArray where an array or
        // stream is needed.
        var block = content.Slice(position, length);
        position += length;
        return block;
    }

    private static byte[] HeaderJson(ReplayHeader header, int frameCount)
    {
        using var buffer = new MemoryStream();
        // Closing the writer flushes its buffered JSON, so the bytes are taken only after this
        // block.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("format", header.Format);
            json.WriteString("game", header.GameVersion);
            json.WriteNumber("level", header.Level);
            json.WriteBoolean("halloween", header.Halloween);
            // A null path is written as JSON null, which ParseHeader reads back as null; the same
            // goes for the pack and the result.
            json.WriteString("map", header.MapPath);
            json.WriteString("pack", header.PackPath);
            json.WriteString("mapHash", header.MapHash);
            json.WriteNumber("seed", header.Seed);
            json.WriteNumber("screenWidth", header.ScreenWidth);
            json.WriteNumber("screenHeight", header.ScreenHeight);
            json.WriteNumber("leadInSeconds", header.LeadInSeconds);
            json.WriteNumber("frames", frameCount);
            json.WriteBoolean("fromHome", header.FromHome);
            json.WriteStartArray("laterSeeds");
            foreach (var seed in header.LaterSeeds)
            {
                json.WriteNumberValue(seed);
            }

            json.WriteEndArray();
            json.WriteStartArray("settings");
            foreach (var entry in header.Settings)
            {
                json.WriteStartObject();
                json.WriteString("key", entry.Key);
                // JSON has a single number type, so the property name records the setting's type:
                // an int 1 and a float 1 come back as what they were. Anything else must be a
                // string, or the cast throws.
                switch (entry.Value)
                {
                    case int n:
                        json.WriteNumber("int", n);
                        break;
                    case float f:
                        json.WriteNumber("float", f);
                        break;
                    default:
                        json.WriteString("string", (string)entry.Value);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteString("result", header.Result);
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static (ReplayHeader Header, int Frames) ParseHeader(ReadOnlySpan<byte> text)
    {
        try
        {
            using var document = JsonDocument.Parse(text.ToArray());
            var root = document.RootElement;
            var format = root.GetProperty("format").GetInt32();
            // Comes before the other fields are read, so a header laid out differently is reported
            // as another format and not as damage.
            if (format != ReplayHeader.CurrentFormat)
            {
                throw new ReplayRefusedException($"it is in replay format {format}; this Cubby reads format {ReplayHeader.CurrentFormat}");
            }

            var settings = new List<SettingsEntry>();
            foreach (var entry in root.GetProperty("settings").EnumerateArray())
            {
                var key = entry.GetProperty("key").GetString()!;
                // Takes the first of the three names present, mirroring the switch in HeaderJson;
                // an entry with none of them counts as damage.
                object value = entry.TryGetProperty("int", out var n) ? n.GetInt32()
                    : entry.TryGetProperty("float", out var f) ? f.GetSingle()
                    : entry.GetProperty("string").GetString()!;
                settings.Add(new SettingsEntry(key, value));
            }

            var laterSeeds = new List<int>();
            // This field and fromHome may be absent, and then read as no later seeds and false;
            // the other fields are required.
            if (root.TryGetProperty("laterSeeds", out var seeds))
            {
                foreach (var seed in seeds.EnumerateArray())
                {
                    laterSeeds.Add(seed.GetInt32());
                }
            }

            var frames = root.GetProperty("frames").GetInt32();
            var leadIn = root.GetProperty("leadInSeconds").GetDouble();
            var width = root.GetProperty("screenWidth").GetInt32();
            var height = root.GetProperty("screenHeight").GetInt32();
            // Both sides must lie from 1 to 16384, since they become the screen size of the
            // replayed run.
            if (width is < 1 or > 16384 || height is < 1 or > 16384)
            {
                throw new ReplayDamagedException($"its header gives a screen of {width} x {height}");
            }

            // A frame count of 0 is allowed, but the lead-in must be above 0 and at most 10
            // seconds: 0 is refused, 10 accepted.
            if (frames < 0 || !(leadIn is > 0 and <= 10))
            {
                throw new ReplayDamagedException(string.Create(CultureInfo.InvariantCulture, $"its header gives {frames} frames of lead-in {leadIn} s"));
            }

            return (new ReplayHeader
            {
                Format = format,
                GameVersion = root.GetProperty("game").GetString()!,
                Level = root.GetProperty("level").GetInt32(),
                Halloween = root.GetProperty("halloween").GetBoolean(),
                MapPath = root.GetProperty("map").GetString(),
                PackPath = root.GetProperty("pack").GetString(),
                MapHash = root.GetProperty("mapHash").GetString()!,
                Seed = root.GetProperty("seed").GetInt32(),
                FromHome = root.TryGetProperty("fromHome", out var fromHome) && fromHome.GetBoolean(),
                LaterSeeds = laterSeeds,
                ScreenWidth = width,
                ScreenHeight = height,
                LeadInSeconds = leadIn,
                Settings = settings,
                Result = root.GetProperty("result").GetString(),
            }, frames);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Gathers the ways a header can be wrong into one report: text that is not JSON, a
            // missing property, a value of the wrong kind, or a number that does not fit, such as
            // a level of 1.5.
            throw new ReplayDamagedException("its header is not what a replay holds");
        }
    }

    /// <summary>Encodes for the file name of a replay: the moment it was recorded, to the second.</summary>
    public static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}
