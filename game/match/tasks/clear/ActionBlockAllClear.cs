/*
 * Shows the all-clear effect and adds a fixed bonus of rows and score to the current clear when
 * the task starts.
 */
namespace Vantrel.Game;

/// <summary>The bonus for an empty board.</summary>
public sealed class ActionBlockAllClear : ClearTask
{
    SceneObject AllClearGo => field ??= Data.GridObject.Find("GridCanvas/effects/AllClear")!;
    Animator? AllClearAnimator => field ??= AllClearGo.GetComponent<Animator>();

    protected override void OnStart()
    {
        AllClearGo.SetActive(true);
        AllClearAnimator.Resume();
        // ActionBlockAttack reads this sum, so the bonus rows are sent only if this task runs
        // before it.
        Cleared.AttackLine += GameConf.AllClear_Add_Row;
        Cleared.Score += GameConf.AllClear_Score;
        Data.GridStatis.AllClear++;
        if (Data.IsLocal)
            Bus.SendEvent(GameEvents.GameEventAddGameModeAllClearEffect, AllClearGo.Transform.Position);
    }
}
