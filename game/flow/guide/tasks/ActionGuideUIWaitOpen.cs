namespace Vantrel.Game;

/// <summary>Waits for the window of that class name.</summary>
public sealed class ActionGuideUIWaitOpen : TreeTask
{
    public required string UIName { get; init; }

    protected override TreeStatus OnTick() => RunningUntil(KXUITool.getInstance().getUIBase(UIName) is not null);
}
