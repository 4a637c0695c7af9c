namespace Vantrel.Assets;

/// <summary>What a host decides before the game starts.</summary>
public sealed record BootOptions(string DataFolder)
{
    /// <summary>The user's language tag; none leaves it to the runtime's culture.</summary>
    public string? Locale { get; init; }

    /// <summary>The server to play on; none for a run that never logs in.</summary>
    public Uri? Server { get; init; }

    /// <summary>Whether the server runs in this process, on a port that differs from run to run.</summary>
    public bool ServerIsBuiltIn { get; init; }
}
