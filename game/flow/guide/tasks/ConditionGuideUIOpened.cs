namespace Vantrel.Game;

/// <summary>Whether the window of that class name is open.</summary>
public sealed class ConditionGuideUIOpened : TreeTask
{
    public required string UIName { get; init; }

    protected override TreeStatus OnTick() => SuccessIf(KXUITool.getInstance().getUIBase(UIName) is not null);
}
