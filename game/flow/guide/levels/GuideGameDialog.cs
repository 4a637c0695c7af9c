/*
 * Opens the level's introduction as closable pages, cut at each separator, while the base task
 * translates the text and waits for the box to close.
 */
namespace Vantrel.Game;

/// <summary>The level's introduction, page by page.</summary>
public sealed class GuideGameDialog : LevelSpeechTask
{
    const string PageSeparator = "||";

    protected override string? TextKey(KXXlsxLevel level) => level.GameIntroduction;

    protected override void Say(string text, KXXlsxLevel level) =>
        UICommonGuideDialogScene.Open(text.Split(PageSeparator), Voices(level), close_able: true);

    /// <summary>
    /// With the switch on and a length of 3, indexes 0 to 2 give three voices; a length of 0 falls
    /// back to the single one.
    /// </summary>
    static string?[] Voices(KXXlsxLevel level) => XlsxHelp.getGuideVoiceCN() && level.GameIntroductionVoiceCNLength > 0
        ? [.. Enumerable.Range(0, level.GameIntroductionVoiceCNLength).Select(level.GameIntroductionVoiceCN)]
        : [level.GameIntroductionVoice];
}
