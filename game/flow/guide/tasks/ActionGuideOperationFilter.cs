using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

/// <summary>
/// Teaches one operation: points at its key, and has the local grid refuse all else, gravity included, until it has been used
/// <see cref="Count"/> times. The board then stays frozen until a later task changes the filter.
/// </summary>
public sealed class ActionGuideOperationFilter : MatchTask
{
    /// <summary>The code of no operation: a filter for it lets nothing pass.</summary>
    public const int Frozen = 100;

    TreeStatus mState = TreeStatus.Running;

    public int Operation { get; set; }
    public int Count { get; set; }

    string KeyName => Operation switch
    {
        g_Direction_left => HorizonNameLeft,
        g_Direction_right => HorizonNameRight,
        g_Direction_down => SoftDownName,
        g_Direction_rotate => RotateName,
        g_Direction_rotate_left => RotateLeftName,
        g_Direction_hold => HoldName,
        g_Direction_fast_down => DownName,
        _ => "",
    };

    /// <summary>Operation 0 lifts the filter.</summary>
    public static void FilterOperation(int operation, int count)
    {
        var allowed = new SharedGameBlockOperation();
        if (operation != 0)
            allowed.Value.Add(operation);
        var tree = Match.GetSelfGrid()!.Value.BehaviorTree;
        tree.SetVariable(MatchVariables.OperationFilter, allowed);
        tree.SetVariable(MatchVariables.OperationFilterCount, (SharedInt)count);
    }

    protected override void OnStart()
    {
        mState = RunningUntil(Count <= 0);
        Bus.RegisterEvent(GameEvents.GameEventBlockOperationFilterSuccess, OnFilter);
        FilterOperation(Operation, Count);
    }

    protected override TreeStatus OnTick()
    {
        KXLogTool.d(nameof(ActionGuideOperationFilter), "key:{0}", KeyName);
        if (KeyName != "")
        {
            ActionGuideOpenHintScene.Work(nameof(UIGameScene), KeyName);
        }
        else
        {
            KXUITool.getInstance().closeUIIfExit<UICommonGuideHintScene>();
            KXUITool.getInstance().closeUIIfExit<UIMaskScene>();
        }

        return mState;
    }

    protected override void OnEnd() => KXEventManager.UnregisterEvent(GameEvents.GameEventBlockOperationFilterSuccess, OnFilter);

    void OnFilter()
    {
        (Operation, Count, mState) = (Frozen, 0, TreeStatus.Success);
        FilterOperation(Operation, Count);
    }
}
