using Cubby.Level.Map;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level.Map;

public sealed class LevelMapReaderTests
{
    [Fact]
    public void Row_zero_is_the_bottom_row_of_the_picture()
    {
        var map = TestMaps.Map("P..", "...", "..E");
        Assert.Equal(255, map.GetPixel32(2, 0).R);
        Assert.Equal(255, map.GetPixel32(0, 2).G);
    }

    public static TheoryData<byte[], string> BadFiles()
    {
        var good = TestMaps.Png("P.", ".E");
        var oversized = TestMaps.Encode(new byte[65 * 2 * 4], 65, 2);

        // A header that claims a huge picture, with no pixel data at all: refused by its size, not decoded.
        var hugeHeader = good[..33];
        hugeHeader[16] = 0;
        hugeHeader[17] = 0;
        hugeHeader[18] = 0x10;
        hugeHeader[19] = 0;

        // The chunk after the header claims 2 GB: the decoder would reserve it all before finding the file short.
        var overlong = good.ToArray();
        overlong[33] = 0x7F;
        overlong[34] = 0xFF;
        overlong[35] = 0xFF;
        overlong[36] = 0xFF;
        return new TheoryData<byte[], string>
        {
            { "not an image"u8.ToArray(), "not a PNG file" },
            { good[..12], "no header chunk" },
            { good[..(good.Length - 20)], "damaged or truncated" },
            { oversized, "65 x 2 pixels; maps may be at most 64 x 64" },
            { hugeHeader, "4096 x 2 pixels" },
            { overlong, "a chunk (IDAT) claims 2147483647 bytes where" },
            { [.. good[..33], 0, 0, 0, 3, 0, 0, 0, 0, 1, 2, 3, 0, 0, 0, 0, .. good[33..]], "the PNG is damaged or truncated; save it again from an image editor" },
            // Streams the inflater fails on in its two ways (a preset dictionary, an unknown method): refused, never thrown.
            { WithCompressedData(good, Convert.FromHexString("78206360400700001279")), "the PNG is damaged or truncated" },
            { WithCompressedData(good, Convert.FromHexString("799C6360400700001279")), "the PNG is damaged or truncated" },
            { WithImageData(good, new byte[1 << 20]), "its image data inflates to more than the 18 bytes its 2 x 2 pixels need" },
        };
    }

    [Fact]
    public void Image_data_of_exactly_the_header_size_still_decodes()
    {
        // Two rows of two RGBA pixels, each row led by its filter byte: what a 2 x 2 header needs, no more.
        var rows = new byte[18];
        rows[1] = 255;
        rows[4] = 255;
        var map = LevelMapReader.Decode("exact.png", WithImageData(TestMaps.Png("P.", ".E"), rows));
        Assert.Equal((2, 2), (map.Width, map.Height));
    }

    /// <summary>The PNG with its pixels replaced by <paramref name="raw"/> (filter bytes included), compressed into one image chunk.</summary>
    private static byte[] WithImageData(byte[] png, byte[] raw)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        return WithCompressedData(png, compressed.ToArray());
    }

    private static byte[] WithCompressedData(byte[] png, byte[] data)
    {
        using var file = new MemoryStream();
        file.Write(png, 0, 33);
        file.Write([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
        file.Write("IDAT"u8);
        file.Write(data);
        file.Write(new byte[4]);
        file.Write([0, 0, 0, 0]);
        file.Write("IEND"u8);
        file.Write(new byte[4]);
        return file.ToArray();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unusable_files_are_refused_with_a_reason_naming_the_file(byte[] bytes, string reason)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "level_07.png");
        File.WriteAllBytes(path, bytes);
        var error = Assert.Throws<LevelMapException>(() => LevelMapReader.Read(path));
        Assert.Contains(reason, error.Reason);
        Assert.DoesNotContain(error.Reason, char.IsControl);
        Assert.StartsWith("level_07.png: ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        var error = Assert.Throws<LevelMapException>(() => LevelMapReader.Read("/nonexistent/level_01.png"));
        Assert.Equal("the file does not exist", error.Reason);
    }

    [Fact]
    public void A_64_by_64_map_is_accepted()
    {
        var rows = Enumerable.Repeat(new string('.', 64), 64).ToArray();
        Assert.Equal(64, TestMaps.Map(rows).Width);
    }
}
