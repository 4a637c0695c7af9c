namespace Vantrel.Game;

/// <summary>Waits for that scene; it never fails.</summary>
public sealed class ConditionSceneOpen : TreeTask
{
    public required string SceneName { get; init; }

    protected override TreeStatus OnTick() => RunningUntil(KXSceneTool.getRunningSceneName() == SceneName);
}
