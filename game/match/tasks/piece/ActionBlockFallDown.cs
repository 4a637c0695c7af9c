/*
 * Queues one fall each time the gravity interval has passed since the last step, with the interval
 * divided by a global factor for FastDown pieces.
 */
namespace Vantrel.Game;

/// <summary>Queues a gravity step when one is due, and fails otherwise.</summary>
public sealed class ActionBlockFallDown : GridTask
{
    long SpeedNeedTime_ms;

    public required SharedGameBlockOperation BlockDirection { get; init; }

    protected override void OnStart() => SpeedNeedTime_ms = Data.Speed;

    protected override TreeStatus OnTick()
    {
        long interval = Piece.CombineType == BlockType.FastDown
            ? (long)(SpeedNeedTime_ms / KXEngineAdapter.GlobalData.BlockFastDown)
            : SpeedNeedTime_ms;
        if (Now < Data.BlockCurFalldownTimeMS + interval)
            return TreeStatus.Failure;
        // Advancing by the interval rather than to Now keeps a late tick from delaying later
        // steps: a step due at 1000 but taken at 1030 still makes the next one due at 1500 when
        // the interval is 500.
        Data.BlockCurFalldownTimeMS += interval;
        BlockDirection.Value.Add(GameConf.g_Direction_down_fall);
        return TreeStatus.Success;
    }
}
