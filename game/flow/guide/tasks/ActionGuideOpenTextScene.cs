namespace Vantrel.Game;

/// <summary>Says a line of the guide table, and waits until the player has closed the box.</summary>
public sealed class ActionGuideOpenTextScene : TreeTask
{
    public required SharedString text { get; init; }

    protected override void OnStart() => GuideWindows.Say([text.Value], closeAble: true);

    protected override TreeStatus OnTick() => RunningUntil(!GuideWindows.IsSpeaking);
}
