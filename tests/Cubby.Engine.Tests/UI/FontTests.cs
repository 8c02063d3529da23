/*
 * Checks font parsing, text measuring and line layout against the small font from FontFixture,
 * whose round metrics let each expected number be worked out by hand. Parsed metrics go into a
 * Font, which a Text component uses to measure strings or lay out lines.
 */
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Fonts;

namespace Cubby.Engine.Tests.UI;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// Parsed once and shared by the tests, which just read from it.
    /// </summary>
    private static readonly Font Fixture = new(null, new TrueTypeMetrics(TrueTypeFont.Parse(FontFixture.Build(), "fixture")), "fixture");
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("A", 100f, 60f)]
    [InlineData("AV", 100f, 110f)]
    [InlineData("VA", 100f, 120f)]
    [InlineData("Wi i", 50f, 87.5f)]
    [InlineData("A?", 100f, 110f)]
    [InlineData("", 100f, 0f)]
    public void Text_width_sums_advances_and_kerning_at_the_pixel_size(string value, float size, float expected)
    {
        // Advances are summed in font units and scaled by size / 1000. "AV" is 600 + 600 - 100 =
        // 1100, while "VA" has no pair and stays at 1200. "Wi i" is 1750 units, 87.5 at size 50.
        // The unmapped '?' takes the missing glyph's 500.
        var text = RectTransform.Create("label").GameObject.AddComponent<Text>();
        text.Font = Fixture;
        text.FontSize = size;
        Assert.Equal(expected, text.MeasureWidth(value), 3);
    }

    [Fact]
    public void Vertical_metrics_scale_with_the_size()
    {
        var metrics = Fixture.Metrics;
        Assert.Equal(40f, metrics.Ascent(50f), 3);
        // Positive, although the font stores the descender as -200.
        Assert.Equal(10f, metrics.Descent(50f), 3);
        // Includes the line gap: (800 + 200 + 100) * 50 / 1000.
        Assert.Equal(55f, metrics.LineHeight(50f), 3);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "too short")]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 0, 0, 0, 0, 0, 0, 0 }, "CFF")]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0, 1, 0, 0, 0, 0, 0, 0 }, "past the end")]
    public void Broken_files_are_refused_with_the_reason(byte[] data, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(data, "broken.ttf"));
        Assert.Contains("broken.ttf", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_font_without_a_kerning_table_still_measures()
    {
        var font = TrueTypeFont.Parse(FontFixture.Build(withKerning: false), "plain");
        Assert.Equal(0, font.KerningPairCount);
        // Glyphs 2 and 3 are A and V, the pair that has -100 when the table is present.
        Assert.Equal(0, font.KerningUnits(2, 3));
        Assert.Equal(600, font.AdvanceUnits(font.GlyphIndex('V')));
    }

    [Theory]
    [InlineData("AAA AAA", 150f, TextAnchor.UpperLeft, 2, 0f)]
    [InlineData("AAA AAA", 500f, TextAnchor.UpperLeft, 1, 0f)]
    [InlineData("AAA AAA", 500f, TextAnchor.MiddleRight, 1, 500f - 192.5f)]
    [InlineData("AAA\nA", 500f, TextAnchor.UpperCenter, 2, (500f - 90f) / 2f)]
    [InlineData("AAAAAAAA", 200f, TextAnchor.UpperLeft, 2, 0f)]
    public void Lines_wrap_at_spaces_and_align_in_the_rectangle(string value, float width, TextAnchor alignment, int lines, float firstLineLeft)
    {
        // At size 50 an A is 30 wide and a space 12.5, so "AAA AAA" measures 192.5: too wide for
        // 150, but fine in 500. The eight A's measure 240 with no space to wrap at, so the word
        // itself is split to fit 200.
        var rect = RectTransform.Create("label");
        rect.SizeDelta = new System.Numerics.Vector2(width, 300f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = Fixture;
        text.FontSize = 50f;
        text.Alignment = alignment;
        text.Value = value;

        Assert.Equal(lines, text.Lines.Count);
        // Line positions share the rectangle's coordinates, so its left edge is subtracted to get
        // the inset.
        Assert.Equal(firstLineLeft, text.Lines[0].X - rect.Rect.X, 3);
    }

    [Fact]
    public void Top_aligned_text_sits_its_first_baseline_one_ascent_below_the_top()
    {
        var rect = RectTransform.Create("label");
        rect.SizeDelta = new System.Numerics.Vector2(400f, 300f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = Fixture;
        text.FontSize = 50f;
        text.Alignment = TextAnchor.UpperLeft;
        text.Value = "A\nA";
        // The 300 high rectangle is centred on its origin with Y upwards, so its top is at 150.
        // The ascent is 40 and each further line drops by 55.
        Assert.Equal(150f - 40f, text.Lines[0].Baseline, 3);
        Assert.Equal(150f - 40f - 55f, text.Lines[1].Baseline, 3);
    }
}
