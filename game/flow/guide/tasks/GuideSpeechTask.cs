namespace Vantrel.Game;

/// <summary>Says lines of the guide table, and succeeds when they are typed. The box stays open.</summary>
public abstract class GuideSpeechTask : TreeTask
{
    public bool CloseAble { get; init; }

    protected abstract IReadOnlyList<string> Lines { get; }

    protected override void OnStart() => GuideWindows.Say(Lines, CloseAble);

    // A quick player may have closed the box since the last tick.
    protected override TreeStatus OnTick() =>
        RunningUntil(!GuideWindows.IsSpeaking || UICommonGuideDialogScene.GetTypeTextOver());
}
