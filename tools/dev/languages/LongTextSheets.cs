/*
 * Checks that labels with changing texts can hold the worst of them. Each sheet brings up a real
 * window, takes its label and passes it to ShowHardest with the pages that PagesOf gathers by key
 * prefix. ShowHardest tries each page in that very label, so the label's own size and font decide.
 */
namespace Vantrel.Dev;

/// <summary>
/// The labels that show many texts in turn, each with the one that is hardest to fit in the gallery's language.
/// </summary>
internal sealed class LongTextSheets : IGallerySource
{
    const string Content = "Text content";
    const int FirstBossLevel = 10;

    public IEnumerable<GallerySheet> Sheets =>
    [
        new("LongestHint", game =>
        {
            var player = new Player(game).Continue();
            // The load does not finish by itself, so the hint's label stays up to be measured and
            // pictured.
            LoadingScene.Open(new StalledLoad());
            ShowHardest(player.Window<UICommonLoadingScene>().get("Text_Hint").Label, PagesOf("Tip"));
            player.Wait(1);
        }),
        new("LongestGuideSpeech", game =>
        {
            var player = new Player(game).Continue();
            var box = player.Open<UICommonGuideDialogScene>();
            ShowHardest(box.get(Content).Label, PagesOf("Guide", "Intro", "LevelGoal"));
            player.Wait(1);
        }),
        new("LongestBossSpeech", game =>
        {
            new Player(game).Continue().OpenLevel(FirstBossLevel).WaitFor<UIClickScene>().Wait(1);
            ShowHardest(SceneObject.FindInScene<KXSpeakText>()!.Owner.GetComponent<LabelBase>()!, PagesOf("BossSpeech"));
        }),
        // Every text passes through this one, so no missing glyph goes unseen.
        new("LongestMessage", game =>
        {
            var player = new Player(game).Continue();
            UICommonDialogScene.ShowGemLowDialog();
            ShowHardest(player.Window<UICommonDialogScene>().get(Content).Label, PagesOf(""));
            player.Wait(1);
        }),
    ];

    /// <summary>
    /// A text may hold several pages parted by "||". They are shown one at a time, so each is
    /// measured alone.
    /// </summary>
    static IEnumerable<string> PagesOf(params string[] keyPrefixes) =>
        KXXlsxDataManager.getInstance().GetItemList<KXXlsxTranslate>()
            .Where(row => keyPrefixes.Any(prefix => row.Key.StartsWith(prefix, StringComparison.Ordinal)))
            .SelectMany(row => row.Ch.Split("||"));

    /// <summary>
    /// MaxBy compares the tuple from left to right: a missing glyph outweighs overflowing, then the
    /// smaller fitted size wins, then the greater width. The size is negated for that, so 20 beats
    /// 30 because -20 is greater than -30. Measuring leaves the last candidate in the label, and
    /// the outer assignment then puts the winner there.
    /// </summary>
    static void ShowHardest(LabelBase label, IEnumerable<string> texts) => label.Text = texts.MaxBy(text =>
    {
        label.Text = text;
        return (label.LacksGlyph, label.Overflows, -label.FittedFontSize, label.PreferredWidth);
    });
}
