namespace Vantrel.Game;

/// <summary>The content of the master's message that starts a room match.</summary>
public sealed class PhotonPVPStartData
{
    /// <summary>In server milliseconds. It is also the seed of the match.</summary>
    public required int StartTime { get; init; }
}
