namespace Vantrel.Game;

/// <summary>Notes in the debug log that an unattended run has reached the end of its tree.</summary>
public sealed class ActionTestRobotFininsh : TreeTask
{
    protected override TreeStatus OnTick()
    {
        KXLogTool.d("ActionTestRobotFininsh.OnUpdate");
        return TreeStatus.Success;
    }
}
