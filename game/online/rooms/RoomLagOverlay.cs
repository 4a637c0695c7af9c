namespace Vantrel.Game;

/// <summary>A developer's panel that holds the room service's messages back, to try the game on a slow line.</summary>
public sealed class RoomLagOverlay : Component
{
    static readonly TimeSpan Step = TimeSpan.FromMilliseconds(50);
    static readonly Rect Less = new(20, 200, 90, 70), Reading = new(130, 200, 260, 70), More = new(410, 200, 90, 70);

    protected override void OnEnable() => DebugOverlay.Pass += Show;

    protected override void OnDisable() => DebugOverlay.Pass -= Show;

    static void Show()
    {
        var client = KXPhoton.Current.Client;
        DebugOverlay.Label(Reading, $"Lag {client.SimulatedLag.TotalMilliseconds} ms");
        if (DebugOverlay.Button(Less, "-") && client.SimulatedLag >= Step)
            client.SimulatedLag -= Step;
        if (DebugOverlay.Button(More, "+"))
            client.SimulatedLag += Step;
    }
}
