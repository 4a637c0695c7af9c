using System.Text.Json;

namespace Vantrel.Server;

/// <summary>
/// Who may start a room's match, and when it may begin: only the master, only while no match runs and every other member
/// is ready, and only at about the usual lead over the server's own time, so that nobody is pulled into a match or held
/// frozen before it.
/// </summary>
/// <param name="serverTime">The room service's clock, which wraps round.</param>
sealed class MatchStart(GameSettings settings, Func<int> serverTime)
{
    /// <summary>Translation keys, as the game shows them.</summary>
    const string NotReady = "RoomPlayerReady", NotAllowed = nameof(DisconnectCause.OperationNotAllowedInCurrentState);

    /// <summary>Why a start call may not be relayed, or null when it may.</summary>
    /// <param name="members">The actors of the room, whose ready flags count as the game reads them.</param>
    public string? Refuse(SendCall call, int sender, int master, IEnumerable<int> members, PropertySet properties)
    {
        // A second start while the match runs would pull the players into another one.
        if (sender != master || properties.IntegerOf(RoomKeys.Gaming) == 1)
            return NotAllowed;
        if (members.Any(actor => actor != sender && properties.Find(RoomKeys.Of(RoomKeys.Ready, actor))?.Number != 1))
            return NotReady;
        return StartOf(call.Content) is int start && IsNear(start) ? null : NotAllowed;
    }

    bool IsNear(int start)
    {
        int off = unchecked(start - (serverTime() + RoomWire.StartLead));
        return Math.Abs((long)off) <= settings.RoomStartToleranceMilliseconds;
    }

    static int? StartOf(string content)
    {
        try
        {
            using var json = JsonDocument.Parse(content);
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty(RoomWire.StartTimeMember, out var start)
                && start.ValueKind == JsonValueKind.Number && start.TryGetInt32(out int time) ? time : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
