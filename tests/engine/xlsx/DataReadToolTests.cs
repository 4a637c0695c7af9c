/*
 * Tests for the parsers that turn table cells into numbers, lists and braced tables. Bad input
 * must give a fallback value instead of an exception, so the cases check both the result and
 * whether an error was logged. The host is there to collect those errors.
 */
namespace Vantrel.Engine.Tests;

public sealed class DataReadToolTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(" +42 ", 42, false)]
    [InlineData("", 0, false)]
    [InlineData("4.5", 0, true)]
    [InlineData("{0}", 0, true)]
    [InlineData("99999999999", 0, true)]
    public void ReadsIntegers(string text, int value, bool logged)
    {
        Assert.Equal(value, KXDataReadTool.readInt(text));
        Assert.Equal(logged, host.Errors.Any(error => error.Message == $"[KXConfTool.readInt]readInt:\"{text}\""));
    }

    [Theory]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("-1e3", -1000)]
    [InlineData("1e99", 0)]
    [InlineData("NaN", 0)]
    public void ReadsDecimals(string text, float value) => Assert.Equal(value, KXDataReadTool.readFloat(text));

    [Fact]
    public void AListKeepsItsEmptyAndBadParts()
    {
        // An empty or bad part becomes 0 in its place, so later parts keep their index. In the
        // byte list 300 exceeds 255 and reads as 0.
        Assert.Equal([1, 0, 3], KXDataReadTool.readInts("1,,3", ','));
        Assert.Empty(host.Errors);
        Assert.Equal([1, 0, 2], KXDataReadTool.readBytes("1:300:2"));
    }

    [Theory]
    [InlineData("{a=1,b={x=2,y={z=3}},c=4}", "a:1 b:{x=2,y={z=3}} c:4", false)]
    [InlineData("{a=1,a={x=2}}", "a:{x=2}", false)]
    [InlineData("{a=1,}", "a:1,", false)]
    [InlineData("{a=1,b}", "a:1", false)]
    [InlineData("{}", "", false)]
    [InlineData("{a}", "", true)]
    [InlineData("{a=1,bc=}", "", true)]
    [InlineData("{a={x=1}", "", true)]
    [InlineData("x=1", "", true)]
    public void ReadsBracedTables(string text, string pairs, bool logged)
    {
        KXDataReadTool.readLuaTable(text, out var table);
        Assert.Equal(pairs, string.Join(' ', table.Select(pair => $"{pair.Key}:{pair.Value}")));
        Assert.Equal(logged, host.Errors.Count > 0);
    }
}
