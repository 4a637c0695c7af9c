namespace Vantrel.Game;

/// <summary>One player of a recorded room match.</summary>
public sealed record RecordPlayerData(string? Name, string? ImageUrl, int Id, string? PlayfabId, int Camp, int Country);
