namespace Vantrel.Game;

/// <summary>Has the guide say a text of the level, if there is one, and waits until the player has closed the box.</summary>
public abstract class LevelSpeechTask : MatchTask
{
    protected abstract string? TextKey(KXXlsxLevel level);

    protected abstract void Say(string text, KXXlsxLevel level);

    protected override void OnStart()
    {
        if (Match.LevelConf is { } level && RichTextTool.RichTranslateLevel(TextKey(level), level.Id) is { Length: > 0 } text)
            Say(text, level);
    }

    protected override TreeStatus OnTick() => RunningUntil(!GuideWindows.IsSpeaking);
}
