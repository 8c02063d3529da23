/*
 * Checks which strings make FontAtlases.NeedsWideLetters ask for the wide atlas: one character
 * outside the plain set is enough.
 */
using Cubby.Engine.Raylib.UI;

namespace Cubby.Engine.Tests.UI;

public class FontAtlasLettersTests
{
    /// <summary>
    /// A newline and the empty string stay narrow, but a tab counts as wide.
    /// </summary>
    [Theory]
    [InlineData("PLAY", false)]
    [InlineData("Level 12\nClear 3 levels to unlock!", false)]
    [InlineData("~{}|", false)]
    [InlineData("", false)]
    [InlineData("Café", true)]
    [InlineData("Loading…", true)]
    [InlineData("\u2605 3", true)]
    [InlineData("tab\there", true)]
    public void Only_text_beyond_printable_ascii_asks_for_the_wide_atlas(string text, bool wide) =>
        Assert.Equal(wide, FontAtlases.NeedsWideLetters(text));
}
