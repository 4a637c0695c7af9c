namespace Vantrel.Game;

/// <summary>Lands the local grid's piece where it is; see <see cref="ConditionGuideTouchFloor"/>.</summary>
public sealed class ActionGuideTouchFloor : MatchTask
{
    protected override void OnStart() => Match.GetSelfGrid()!.Value.BehaviorTree.SendEvent(GameEvents.GameEventTouchFloorGuide);
}
