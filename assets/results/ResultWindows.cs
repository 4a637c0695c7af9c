/*
 * Plans the popups for a won match, a lost match and an offer to revive. Win and Lose both start
 * from Result, which holds the three statistics and the buttons, and add their own emblem above
 * and extras below. Revive stands alone, with a clock and the choice to pay, watch an advert or
 * decline.
 */
namespace Vantrel.Assets;

/// <summary>The windows that end or prolong a match.</summary>
sealed class ResultWindows : IAssetModule
{
    const float EmblemRise = 520;

    public void Register()
    {
        Window<UIGameOverWinScene>(WindowLayer.Popup, Win);
        Window<UIGameOverLoseScene>(WindowLayer.Popup, Lose);
        Window<UIResurrectionScene>(WindowLayer.Popup, Revive);
    }

    static WindowPlan Win() => Result("Button_continue", "ResultNext").Celebrating().Add(
        Group("Emblem",
            Star(-220, -50, 130, delay: 0.15f).Rotated(18), Star(220, -50, 130, delay: 0.3f).Rotated(-18),
            Picture("Trophy", "reward_trophy", 280).PoppingIn(0.35f), Sparkles(620, 280)).At(0, EmblemRise).NoHits(),
        Panel("Rewards", Cells(Picture("Reward_Item", HeartArt, 96), Label("Reward_Vitality", size: LargeText).Snug()))
            .Size(320, 140).At(0, -500));

    static WindowPlan Lose() => Result("Button_restart", "ResultRetry").Add(
        Picture("Emblem", "broken_heart").At(0, EmblemRise).Bobbing(10, 3).NoHits(),
        Paragraph("Text_cheer", "ResultCheer", lines: 2).Tinted(Palette.Quiet).Width(DialogWidth).At(0, -500));

    /// <summary>
    /// The caller chooses the play button's name and text: Button_continue after a win,
    /// Button_restart after a loss. The other names set here are common to both windows.
    /// </summary>
    static WindowPlan Result(string playButton, string playText) => Dialog("",
        StatRow("ResultRows", "Text_rows", "rows"),
        StatRow("ResultCombos", "Text_combos", "flame"),
        StatRow("ResultAttacks", "Text_attacks", "swords"),
        Row(
            TextButton("Button_back", "ResultBack", Tone.Slate),
            IconButton("Button_emoji", "smile", Tone.Violet, 126),
            PriceButton(playButton, playText, "Text_love_time", HeartArt).Width(510))).WithoutClose().Masked(DeepMaskAlpha);

    /// <summary>
    /// The second key holds the star at zero until its delay is over. With 0.15 and 0.3 the left
    /// star is full at 0.45 seconds and the right at 0.6.
    /// </summary>
    static Node Star(float x, float y, float size, float delay) => Picture("Star", "reward_star", size).At(x, y)
        .Animated(new Motion("Pop").Scale("", (0, 0), (delay, 0), (delay + 0.3f, 1, Ease.OutBack)));

    /// <summary>
    /// Ring lies on Track with the same picture and size, and its radial fill lets it be drawn in
    /// part, so the track shows where the fill ends. Beat does not loop: it runs for 0.25 seconds
    /// and has to be played again for the next count.
    /// </summary>
    static WindowPlan Revive() => Dialog("ReviveTitle",
        Box("Clock",
            Glow(520, Palette.Rose.WithAlpha(0.5f)),
            Picture("Track", "countdown_ring", 380).Tinted(Palette.Well),
            Picture("Ring", "countdown_ring", 380).Tinted(Palette.Gold)
                .Set<Image>(ring => (ring.Kind, ring.FillMethod) = (ImageKind.Filled, FillMethod.Radial)),
            Picture("Heart", HeartArt, 290).At(0, -10).Pulsing(1.06f, 1),
            Label("Text_Time", size: 130).Outlined(Palette.Shade(Tone.Rose)).Width(220)
                .Animated(new Motion("Beat").Scale("", (0, 1.5f), (0.25f, 1, Ease.OutBack)))).Height(400),
        Paragraph("Text_offer", "ReviveOffer", lines: 2).Tinted(Palette.Quiet),
        Stack(
            PriceButton("Button_get", "RevivePay", "Text_price"),
            PrimaryButton("Button_get_ad", "ReviveAdvert", "video")),
        TextButton("Button_close", "ReviveDecline", Tone.Slate, height: 108)).WithoutClose();
}
