namespace Vantrel.Game;

/// <summary>In the tutorial, runs until the guide asks for a landing and then drops the piece. Elsewhere it fails.</summary>
public sealed class ConditionGuideTouchFloor : GridTask
{
    bool mTouchFloorGuide;

    protected override void OnSetUp() => Tree.RegisterEvent(GameEvents.GameEventTouchFloorGuide, OnTouchFloor);

    protected override void OnStart() => mTouchFloorGuide = false;

    protected override TreeStatus OnTick()
    {
        if (!Match.SharedGame.Value.Guide)
            return TreeStatus.Failure;
        if (mTouchFloorGuide)
            Grid.FastDown(Piece, log: true);
        return RunningUntil(mTouchFloorGuide);
    }

    protected override void OnDestroy() => Tree.UnregisterEvent(GameEvents.GameEventTouchFloorGuide, OnTouchFloor);

    void OnTouchFloor() => mTouchFloorGuide = true;
}
