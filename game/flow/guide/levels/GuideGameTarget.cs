/*
 * Hands the goal's text and voice to the base task, which opens no box for an empty text and ends
 * once nothing is being said.
 */
namespace Vantrel.Game;

/// <summary>The level's goal, on one page.</summary>
public sealed class GuideGameTarget : LevelSpeechTask
{
    protected override string? TextKey(KXXlsxLevel level) => level.GameTargetHint;

    protected override void Say(string text, KXXlsxLevel level) =>
        UICommonGuideDialogScene.Open(text, level.GameTargetHintVoice, close_able: true);
}
