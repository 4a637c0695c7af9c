/*
 * Draws the room client's state, message counts and round trip on each debug overlay pass, while
 * the component is enabled.
 */
namespace Vantrel.Game;

/// <summary>A developer's line about the traffic with the room service.</summary>
public sealed class RoomTrafficOverlay : Component
{
    static readonly Rect Place = new(20, 290, 1040, 70);

    protected override void OnEnable() => DebugOverlay.Pass += Show;

    /// <summary>
    /// Without this, the static event would keep calling Show.
    /// </summary>
    protected override void OnDisable() => DebugOverlay.Pass -= Show;

    static void Show()
    {
        var client = KXPhoton.Current.Client;
        DebugOverlay.Label(
            Place, $"{client.State}: sent {client.RequestsSent}, received {client.NoticesReceived}, {client.RoundTrip} ms");
    }
}
