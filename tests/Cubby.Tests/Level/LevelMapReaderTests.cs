/*
 * Checks that map PNGs are read with row 0 at the bottom and that unusable ones are refused with a
 * LevelMapException. BadFiles builds each broken byte array from a valid PNG or raw pixels, and
 * the theory writes it to a temporary folder, because the reader takes a path. The exception
 * carries the bare cause in Reason and puts the file name in front of it in Message.
 */
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

public sealed class LevelMapReaderTests
{
    [Fact]
    public void Row_zero_is_the_bottom_row_of_the_picture()
    {
        // The 'E' is last in the bottom string, so it lands at (2, 0) and shows in red; the 'P'
        // opens the top string, so it lands at (0, 2) and shows in green.
        var map = TestMaps.Map("P..", "...", "..E");
        Assert.Equal(255, map.GetPixel32(2, 0).R);
        Assert.Equal(255, map.GetPixel32(0, 2).G);
    }

    public static TheoryData<byte[], string> BadFiles()
    {
        var good = TestMaps.Png("P.", ".E");
        // Four bytes per pixel; only the width breaks the limit of 64, by one.
        var oversized = TestMaps.Encode(new byte[65 * 2 * 4], 65, 2);

        // A header that claims a huge picture, with no pixel data at all: refused by its size, not decoded.
        var hugeHeader = good[..33];
        // Bytes 16 to 19 hold the PNG width, big-endian, so 00 00 10 00 gives 4096 while the
        // height stays 2. The range above copied the bytes, so the valid picture is untouched.
        hugeHeader[16] = 0;
        hugeHeader[17] = 0;
        hugeHeader[18] = 0x10;
        hugeHeader[19] = 0;

        // The chunk after the header claims 2 GB: the decoder would reserve it all before finding the file short.
        var overlong = good.ToArray();
        // The 33 bytes before this are the 8-byte signature and the 25-byte header chunk, so the
        // next chunk's length starts here.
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
        };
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
        // The message starts with the file name alone, not with the temporary folder's path.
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
        // The size limit is inclusive: 64 passes here, while 65 is refused above.
        var rows = Enumerable.Repeat(new string('.', 64), 64).ToArray();
        Assert.Equal(64, TestMaps.Map(rows).Width);
    }
}
