/*
 * Measures and draws labels on the fixture's canvas to check markup, shrinking, glyphs, cloning
 * and allocation. Make puts each label into a box 300 units square, the width against which the
 * shrinking is judged. Where letter shapes matter, DrawingWith turns a screenshot into a string
 * that can be compared.
 */
namespace Vantrel.Platform.Tests;

public sealed class LabelTests : CanvasFixture
{
    /// <summary>
    /// Tags that were taken add no width, so the marked text must measure the same as the plain
    /// text beside it. A stray closing tag vanishes, while unknown or malformed tags stay visible
    /// as text.
    /// </summary>
    [Theory]
    [InlineData("<b>ab</b><color=#FF0000FF>c</color><color=red>d</color>", "abcd")]
    [InlineData("<size=40>ab</size></color>", "ab")]
    [InlineData("1 < 2 <size=x> <unknown> <", "1 < 2 <size=x> <unknown> <")]
    public void MarkupTakesOnlyTheTagsItKnows(string marked, string shown) => Assert.Equal(
        Make(new Label { Text = shown, Markup = false }).PreferredWidth, Make(new Label { Text = marked }).PreferredWidth, 2f);

    [Fact]
    public void TextShrinksRatherThanSplitAWordAndTellsWhenItCannot()
    {
        var label = Make(new Label { Text = "Achievements", FontSize = 80 });
        // Without a smaller minimum size the label may not shrink, so the word is too wide for its
        // box at 80.
        Assert.True(label.Overflows);

        label.MinFontSize = 20;
        Assert.False(label.Overflows);
        // The preferred width is measured at the full size of 80, so it is scaled by the fitted
        // size. The result nearly fills the 300 units, which shows that the text shrank no more
        // than it had to.
        Assert.InRange(label.PreferredWidth * label.FittedFontSize / 80, 285, 301);

        label.Text = string.Concat(Enumerable.Repeat("far too much ", 50));
        Assert.True(label.Overflows);
        // These 650 characters do not fit even at the minimum, so the size stops there and the
        // overflow is reported.
        Assert.Equal(20, label.FittedFontSize);
    }

    [Theory]
    [InlineData("Tiếng Việt Привет 你好 こんにちは 한국어 ไทย مرحبا 🙂\n←", false)]
    [InlineData("a\U0010FFF0", true)]
    public void MissingGlyphsAreReported(string text, bool lacking) =>
        Assert.Equal(lacking, Make(new Label { Text = text }).LacksGlyph);

    [Fact]
    public void EachLanguageDrawsChineseCharactersInItsOwnFormsAndArabicJoined()
    {
        // These characters are drawn differently in Japan, in mainland China and in Taiwan.
        var label = Make(new Label { Text = "直骨角" });
        string[] drawings = [.. new[] { "ja-JP", "zh-CN", "zh-TW" }.Select(language => DrawingWith(label, language))];
        Assert.Distinct(drawings);

        // Joined, a run of the letter beh takes far less room than the letters written apart.
        float apart = Make(new Label { Text = "ب ب ب ب" }).PreferredWidth - Make(new Label { Text = "   " }).PreferredWidth;
        Assert.InRange(Make(new Label { Text = "بببب" }).PreferredWidth, 0, apart * 0.8f);
    }

    [Fact]
    public void ACloneKeepsItsOwnCopyOfABufferedText()
    {
        var label = Make(new Label());
        char[] buffer = ['4', '2'];
        label.SetText(buffer);
        var copy = label.Owner.Clone(Canvas.Owner).GetComponent<Label>()!;
        // The array is changed in place after cloning. The copy would show 72 as well if it still
        // read from the same buffer.
        buffer[0] = '7';
        label.SetText(buffer);

        Assert.Equal(("72", "42"), (label.Text, copy.Text));
    }

    [Fact]
    public void AnUnchangedScreenIsSteppedAndDrawnWithoutAllocating()
    {
        var view = Box(0, 0, 400, 400).AddComponent(new Clip { CornerRadius = 20 }).Owner;
        view.AddComponent(new ScrollView { Content = Box(0, 0, 400, 900, view).AddComponent<Image>().Transform });
        var label = Make(new Label { OutlineWidth = 3, ShadowColor = Color.Black, GradientBottom = Color.Black });
        long allocated = 0;
        for (int frame = 0; frame < 5; frame++)
        {
            // Each round overwrites the last figure, so only the fifth frame counts and the
            // earlier ones may allocate while caches fill. The counter covers this thread alone.
            allocated = GC.GetAllocatedBytesForCurrentThread();
            label.SetText("Combo <i>3</i>");
            Host.Step();
            Host.Draw();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        Assert.Equal(0, allocated);
    }

    Label Make(Label label) => Box(0, 0, 300, 300).AddComponent(label);

    string DrawingWith(Label label, string language)
    {
        // Text and position stay the same between calls, so drawings can differ only through the
        // font's language.
        label.Font = new FontAsset(language);
        var picture = Host.Screenshot();
        var pixels = Enumerable.Range(0, picture.Width * picture.Height).Select(i => picture.GetPixel(i % picture.Width, i / picture.Width));
        // The three channels add up to at most 3, so a pixel brighter than half becomes a mark:
        // 0.6 in each gives 1.8 and "#", 0.4 gives 1.2 and a dot.
        string drawing = string.Concat(pixels.Select(color => color.R + color.G + color.B > 1.5f ? '#' : '.'));
        picture.Release();
        return drawing;
    }
}
