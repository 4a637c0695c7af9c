namespace Vantrel.Assets;

/// <summary>What a host decides before the game starts.</summary>
public sealed record BootOptions(string DataFolder)
{
    /// <summary>The user's language tag; none leaves it to the runtime's culture.</summary>
    public string? Locale { get; init; }

    /// <summary>The server to play on, in place of the built-in one.</summary>
    public Uri? Server { get; init; }

    /// <summary>Gives the address of the server in this process, starting it if need be. The first call asks.</summary>
    public Func<Task<Uri>>? BuiltInServer { get; init; }
}
