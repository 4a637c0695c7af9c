/*
 * Declares two reward dialogs. In the week's dialog all days but the last are equal cells of a
 * grid, and the last is a wide card below it. Both kinds go through Day, which adds the same label
 * and hidden cleared mark.
 */
namespace Vantrel.Assets;

/// <summary>The rewards that come with the date: a new day's, and a new season's.</summary>
sealed class CalendarWindows : IAssetModule
{
    /// <summary>
    /// Three cells and two gaps come to DialogWidth less 3, so a row fits with a little to spare.
    /// </summary>
    const float DayWidth = (DialogWidth - 2 * Gap) / 3 - 1, DayHeight = 290;

    public void Register()
    {
        Window<UISignScene>(WindowLayer.Popup, Week);
        Window<UISeasonRewardScene>(WindowLayer.Popup, Season);
    }

    static WindowPlan Week()
    {
        Node[] days = [.. Enumerable.Range(1, UISignScene.Days - 1).Select(PlainDay)];
        // Only the first card gets these marks. The array must not be empty, so UISignScene.Days
        // has to be at least 2.
        days[0].Add(
            Box("Focus", Highlight("Edge"), Sparkles(220, 240, 44), Tag("SignToday", Tone.Amber).Pulsing(1.08f)),
            Box("Tommorrow", Tag("SignTomorrow", Tone.Violet)));
        return Dialog("SignTitle",
            Paragraph("Text_about", "SignAbout", lines: 2, size: 38).Tinted(Palette.Quiet),
            Tiles("Days", 3, DayWidth, DayHeight, days),
            Day(UISignScene.Days,
                Group("Gift", Rays(330), Picture("Image_icon", "reward_gift", 180).Bobbing(6)).At(-220, -10),
                Headline("Text_count", "SignSurprise", 68).Width(440).At(140, -14)).Height(270));
    }

    /// <summary>
    /// The icon grows by 8 a day, from 92 on day 1 to 100 on day 2, and is blank until it gets a
    /// sprite.
    /// </summary>
    static Node PlainDay(int day) => Day(day,
        Glow(220, Palette.Rose.WithAlpha(0.45f)).At(0, 12),
        Picture("Image_icon", null, 84 + 8 * day).At(0, 12),
        Label("Text_count", size: 50).Outlined().Bottom(30));

    static Node Day(int day, params Node[] prize) => Card($"Reward_Day{day}", prize).Add(
        Label("Text_day", size: 34).Tinted(Palette.Quiet).Left(16).Right(16).Top(14),
        Solid("Clear", Palette.Well.WithAlpha(0.6f), corner: 30).Add(Tick("Tick", 150).At(0, 8).PoppingIn()).Hidden());

    /// <summary>
    /// Hangs 20 below the lower edge of the card, which the box around it fills.
    /// </summary>
    static Node Tag(string text, Tone tone) => Badge("Tag", text, tone).Width(216).Bottom(-20);

    static WindowPlan Season() => Dialog("SeasonTitle",
        Box("Cup", Rays(460), Picture("Trophy", "reward_trophy", 250).Bobbing(), Sparkles(520, 240)).Height(270),
        Paragraph("Text_about", "SeasonAbout", lines: 2, size: 38).Tinted(Palette.Quiet),
        Row(
            Level("SeasonLevelBefore", Label("Text_Old_AI", size: 84)),
            Icon("Arrow", "forward", 72).Tinted(Palette.Gold),
            Level("SeasonLevelAfter", Headline("Text_New_AI"))),
        Section("SeasonGift"),
        Price("Text_Love", size: 88),
        PrimaryButton("Button_Confirm", "SeasonCollect")).WithoutClose().Celebrating();

    /// <summary>
    /// The fixed 190 gives both wells a height that the row around them can take over.
    /// </summary>
    static Node Level(string caption, Node number) =>
        Well("Level", Caption("Text_when", caption).Left(16).Right(16).Top(18), number.Bottom(8)).Height(190);
}
