/*
 * Checks which characters ShownName.Clean takes out, turns into a space or keeps, and that IsClean
 * and IsBlank agree with its result for the same text.
 */
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

public sealed class ShownNameTests
{
    [Theory]
    [InlineData("Mira", "Mira")]
    [InlineData("  Mira \t", "Mira")]
    [InlineData("Mi\u202Era", "Mira")]
    [InlineData("\u200BMira\u200D", "Mira")]
    [InlineData("\u2066 Mira \u2069", "Mira")]
    [InlineData("\uFEFF", "")]
    [InlineData("ミラ", "ミラ")]
    [InlineData("ميرا", "ميرا")]
    [InlineData(null, "")]
    public void CleaningTakesOutFormatCharactersAndTrims(string? text, string shown)
    {
        Assert.Equal(shown, ShownName.Clean(text));
        Assert.True(ShownName.IsClean(shown));
        // A text is clean exactly when cleaning would leave it as it is. Null cleans to "" but is
        // not equal to it, so null does not count as clean.
        Assert.Equal(text == shown, ShownName.IsClean(text));
    }

    /// <summary>Characters beyond U+FFFF count whole; names that show nothing clean to nothing.</summary>
    [Theory]
    [InlineData("Mira\U000E0041\U000E0020\U000E007F", "Mira")]
    [InlineData("\U000E0041\U000E0042\U000E0043", "")]
    [InlineData("Mi\U0001D173ra\U0001D17A", "Mira")]
    [InlineData("Mi\u2028ra\u2029", "Mira")]
    [InlineData("\u2028\u2029\u2028", "")]
    [InlineData("\u2800\u2800\u2800", "")]
    [InlineData("\u115F\u115F\u115F", "")]
    [InlineData("\u1160\uFFA0\u3164", "")]
    [InlineData("Ha\u3164\u3164\u3164", "Ha")]
    [InlineData("Ha\u3164yo", "Ha yo")]
    [InlineData("\uFE0F\uFE0F\uFE0F", "")]
    [InlineData("Ada\U0001F600", "Ada\U0001F600")]
    [InlineData("Ada\u2764\uFE0F", "Ada\u2764\uFE0F")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E007F Ada", "\U0001F3F4 Ada")]
    [InlineData("\U00020BB7\U00020BB7", "\U00020BB7\U00020BB7")]
    public void CleaningWalksWholeCharactersAndEmptiesWhatShowsNothing(string text, string shown)
    {
        Assert.Equal(shown, ShownName.Clean(text));
        // Blank means that nothing is left after cleaning, not that the text is empty: three
        // U+2800 are blank.
        Assert.Equal(shown == "", ShownName.IsBlank(text));
        Assert.True(ShownName.IsClean(shown));
        Assert.False(ShownName.IsClean(text) && text != shown);
    }

    [Fact]
    public void BrokenSurrogateHalvesAreTakenOut()
    {
        // Built from single chars because attribute arguments are stored as UTF-8, which cannot
        // hold lone halves. No high half here is followed by a low one, so none of the four forms
        // a pair.
        string broken = new(['M', 'i', '\uD800', 'r', 'a', '\uDC00', '\uDC00', '\uD83D']);

        Assert.Equal("Mira", ShownName.Clean(broken));
        Assert.False(ShownName.IsClean(broken));
    }
}
