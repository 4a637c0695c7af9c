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
        Assert.Equal(text == shown, ShownName.IsClean(text));
    }
}
