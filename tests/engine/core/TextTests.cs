/*
 * Checks the text helpers: countdowns, base 62 numbers, the two kinds of writer, mutable strings
 * and the parsing and formatting of strings. The engine run is there to collect what the helpers
 * report, so a test can check that bad input is noted and does not throw.
 */
namespace Vantrel.Engine.Tests;

public sealed class TextTests : IDisposable
{
    readonly EngineRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// 90,061,000 ms is 1 day, 1 hour, 1 minute and 1 second, of which only the day and hour are
    /// shown. Smaller parts are cut off, not rounded: 7,345 ms gives 7 seconds and 34 hundredths. A
    /// negative time counts as zero, and a unit may outgrow two digits, as 100 days do.
    /// </summary>
    [Theory]
    [InlineData(-5, false, false, "00:00")]
    [InlineData(90_061_000, false, false, "01:01")]
    [InlineData(90_061_000, true, false, "01 Day 01 Hour")]
    [InlineData(3_600_000, true, false, "01 Hour")]
    [InlineData(60_000, false, true, "01:00")]
    [InlineData(59_999, false, false, "59")]
    [InlineData(7_345, false, true, "07:34")]
    [InlineData(7_045, true, true, "07 Second 04")]
    [InlineData(8_640_000_000, false, false, "100:00")]
    public void ACountdownShowsItsTwoLargestUnits(long milliseconds, bool words, bool hundredths, string expected)
    {
        var buffer = new KXMutableString(20);
        // Text left in the buffer must be replaced, not added to.
        buffer.Append("stale");
        KXTimeManager.GetTimeStr(buffer, milliseconds, words, hundredths);
        Assert.Equal(expected, buffer.ToString());
    }

    /// <summary>
    /// "A" to "Z" stand for 36 to 61. So 62 is 0 + 1 × 62, written "01", and 3843 is 61 + 61 × 62,
    /// written "ZZ". A negative value gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(36, "A")]
    [InlineData(62, "01")]
    [InlineData(3843, "ZZ")]
    [InlineData(-1, "")]
    public void Base62BeginsWithTheLeastSignificantDigit(long value, string expected) =>
        Assert.Equal(expected, KXAlphaNumber.TranslateLongToAlphaNumber(value));

    [Fact]
    public void AWriterGrowsOrReportsWhatDoesNotFit()
    {
        KXNoGCWriter growing = new(2, auto_increate: true), fixedSize = new(4, auto_increate: false);
        foreach (int number in new[] { -42, 999_999_999, 1_000_000_000, 0 })
        {
            growing.Append(number);
            fixedSize.Append(number);
        }

        // Even the growing writer leaves out 1,000,000,000, which makes one report. The fixed one
        // has a single place left after "-42", so it leaves out both long numbers, which makes two
        // more, and still takes the 0.
        Assert.Equal(("-429999999990", "-420"), (growing.Written.ToString(), fixedSize.Written.ToString()));
        Assert.Equal(3, run.App.Reports.Count);
    }

    [Fact]
    public void RewritingAMutableTextChangesItsCopiesButNoString()
    {
        const string original = "abc";
        // Assigning a MutableString shares its characters, so both edits below show through copy,
        // while the constant it was made from keeps its own.
        MutableString text = original, copy = text;
        text[0] = 'x';
        text.SetLength(2);

        Assert.True(copy == "xb");
        Assert.Equal('a', original[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => text.SetLength(4));
    }

    [Fact]
    public void BadPairsAndFormatsAreLoggedAndSurvived()
    {
        // The second "a" loses to the first and "c" has no separator, which accounts for the two
        // errors.
        Assert.Equal(new() { ["a"] = "1", ["b"] = "2" }, KXStringTool.readStrDictionary("a:1;b:2;a:3;c", ';', ':'));
        Assert.Equal(2, run.Host.TakeErrors().Count);
        // Index 1 has no argument, so the format comes back unchanged and a report is made.
        Assert.Equal("{1}", KXStringTool.stringFormat("{1}", "only one"));
        Assert.StartsWith("CommonTools.stringFormat", Assert.Single(run.App.Reports));
    }
}
