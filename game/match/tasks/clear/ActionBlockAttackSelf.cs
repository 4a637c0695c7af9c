namespace Vantrel.Game;

/// <summary>Flies the cancelling rows to the grid's own waiting garbage, and waits for them.</summary>
public sealed class ActionBlockAttackSelf : ClearTask
{
    /// <summary>Fixed, whatever the distance, so that replays and mirrors wait exactly as long.</summary>
    const long mAnimTime = 300;

    GameUpdate mGameUpdate = null!;
    int mValue;

    protected override void OnSetUp()
    {
        mGameUpdate = new GameUpdate();
        Tree.RegisterEvent(GameEvents.GameEventAttackSelf, (int rows) => mValue = rows);
    }

    protected override void OnStart()
    {
        if (mValue == 0)
            return;
        float speed = MatchFlight.SpeedFor(ClearCenterPos, Data.AttackPos, mAnimTime / 1000f);
        ActionBlockAttack.AddAttackGrid(SharedGrid, SharedGrid, ClearCenterPos, mValue, anim_only: true, speed);
        SharedGrid.ChangePendingGarbage(-mValue);
        mGameUpdate.Reset(Now);
    }

    protected override TreeStatus OnTick() => RunningUntil(mValue == 0 || mGameUpdate.Step(mAnimTime));
}
