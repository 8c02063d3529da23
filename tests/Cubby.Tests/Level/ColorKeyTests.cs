/*
 * Checks how a paint colour becomes the six-digit key that names an item kind. Each channel is
 * rounded to a tenth and written as a hex pair, and the pairs are joined red, blue, green. The
 * last tests apply this to the shipped colour table and to malformed ones.
 */
using Cubby.Engine.Core;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

public sealed class ColorKeyTests
{
    /// <summary>
    /// The bands meet halfway between tenths: 12/255 is about 0.047 and falls to 0, while 13/255 is
    /// about 0.051 and rises to 0.1.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(38, 1)]
    [InlineData(39, 2)]
    [InlineData(242, 9)]
    [InlineData(243, 10)]
    public void Bytes_reduce_to_their_tenth_at_the_band_edges(byte value, int tenth)
    {
        Assert.Equal(tenth * 0.1f, ColorKey.ReduceChannel(value / 255f));
    }

    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 4)]
    [InlineData(0.45f, 4)]
    public void Ties_go_to_the_even_tenth(float value, int tenth)
    {
        Assert.Equal(tenth * 0.1f, ColorKey.ReduceChannel(value));
    }

    [Fact]
    public void Each_tenth_writes_its_pair()
    {
        // Ties round to even here too: 0.1 × 255 = 25.5 gives 26 (1A), but 0.3 × 255 = 76.5 gives
        // 76 (4C).
        string[] pairs = ["00", "1A", "33", "4C", "66", "80", "99", "B2", "CC", "E6", "FF"];
        for (var k = 0; k <= 10; k++)
        {
            Assert.Equal(pairs[k], ColorKey.Pair(ColorKey.ReduceChannel(k / 10f)));
        }
    }

    [Fact]
    public void The_key_is_written_red_blue_green_the_same_from_floats_and_bytes()
    {
        // Green 0 and blue 128 differ, so the middle 80 proves that blue comes before green.
        Assert.Equal("FF8000", ColorKey.Of(Color.FromBytes(255, 0, 128)));
        for (var v = 0; v < 256; v += 5)
        {
            // The three channels run differently, so a swap in either overload would show.
            var (r, g, b) = ((byte)v, (byte)(255 - v), (byte)((v * 7) % 256));
            Assert.Equal(ColorKey.Of(Color.FromBytes(r, g, b)), ColorKey.Of(r, g, b));
        }
    }

    [Fact]
    public void The_shipped_table_lists_the_kinds_in_order_and_each_paint_reads_as_its_own_key()
    {
        var table = TestMaps.Table;
        TypeItemGen[] order =
        [
            TypeItemGen.PLAYER, TypeItemGen.ENEMY, TypeItemGen.CUBE, TypeItemGen.CUBESTATIC, TypeItemGen.TRIANGLE,
            TypeItemGen.HINT1, TypeItemGen.HINT2, TypeItemGen.HINT3, TypeItemGen.PARTNER_HINT, TypeItemGen.PARTNER_FOLLOW,
        ];
        Assert.Equal(order, table.Rows.Select(r => r.typeItemGen));
        for (var i = 0; i < table.Rows.Length; i++)
        {
            // Paints runs parallel to Rows: index i must mean the same kind in both.
            Assert.Equal(table.Rows[i].colorCompare, ColorKey.Of(table.Paints[i]));
        }
    }

    /// <summary>
    /// In the third row only the lower-case letters of the key are at fault; the fourth lacks its
    /// paint.
    /// </summary>
    [Theory]
    [InlineData("{}", "expected a list")]
    [InlineData("[{\"typeItemGen\":\"DRAGON\",\"paint\":\"#000000\",\"colorCompare\":\"000000\"}]", "'DRAGON' is not an item kind")]
    [InlineData("[{\"typeItemGen\":\"CUBE\",\"paint\":\"#000000\",\"colorCompare\":\"00ff00\"}]", "six upper-case")]
    [InlineData("[{\"typeItemGen\":\"CUBE\",\"colorCompare\":\"00FF00\"}]", "\"paint\"")]
    [InlineData("[{\"typeItemGen\":", "malformed JSON")]
    public void A_bad_colour_table_is_refused_with_the_row_and_reason(string json, string reason)
    {
        var error = Assert.Throws<ColorTableException>(() => ColorTable.Parse("colors.json", json));
        Assert.Contains(reason, error.Message);
        Assert.StartsWith("colors.json: ", error.Message);
    }
}
