namespace Vantrel.Game;

/// <summary>A speech of one line.</summary>
public sealed class ActionOpenGuideDialog : GuideSpeechTask
{
    public string Text { get; init; } = "";

    protected override IReadOnlyList<string> Lines => [Text];
}
