/*
 * Ties each key event to a handler that adds one operation code to the shared queue, which
 * ActionBlockOperationOver later empties. The handlers listen only between the task's start and
 * its end, and the tick merely keeps the task running.
 */
using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

/// <summary>Queues what the player's keys ask for, until it is aborted.</summary>
public sealed class ActionBlockPlayerOperation : MatchTask
{
    (string Key, Action Handler)[] mHandlers = [];

    public required SharedGameBlockOperation BlockOperation { get; init; }

    /// <summary>
    /// The handlers are kept in a field because unregistering needs the same delegates that were
    /// registered; newly bound ones would not be equal and the old ones would go on queuing.
    /// </summary>
    protected override void OnSetUp() => mHandlers =
    [
        Bind(HoldName, g_Direction_hold),
        Bind(RotateName, g_Direction_rotate),
        Bind(RotateLeftName, g_Direction_rotate_left),
        Bind(HorizonNameLeft, g_Direction_left),
        Bind(HorizonNameRight, g_Direction_right),
        Bind(SoftDownName, g_Direction_down),
        Bind(DownName, g_Direction_fast_down),
    ];

    protected override void OnStart()
    {
        foreach (var (key, handler) in mHandlers)
            Bus.RegisterEvent(key, handler);
    }

    protected override TreeStatus OnTick() => TreeStatus.Running;

    protected override void OnEnd()
    {
        foreach (var (key, handler) in mHandlers)
            KXEventManager.UnregisterEvent(key, handler);
    }

    (string, Action) Bind(string key, int operation) => (key, () => BlockOperation.Value.Add(operation));
}
