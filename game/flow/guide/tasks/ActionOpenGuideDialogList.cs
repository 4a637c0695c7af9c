namespace Vantrel.Game;

/// <summary>A speech of several lines, a page each.</summary>
public sealed class ActionOpenGuideDialogList : GuideSpeechTask
{
    public IReadOnlyList<string> Texts { get; init; } = [];

    protected override IReadOnlyList<string> Lines => Texts;
}
