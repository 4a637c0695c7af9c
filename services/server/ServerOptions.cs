namespace Vantrel.Server;

/// <summary>What the program that hosts a <see cref="GameServer"/> decides.</summary>
/// <param name="DataFolder">Holds the database and, for a shared server, an optional appsettings.json.</param>
public sealed record ServerOptions(string DataFolder)
{
    /// <summary>Addresses to listen on, joined by ";". Null leaves it to the server's kind and settings.</summary>
    public string? Urls { get; init; }

    /// <summary>Decides days, seasons and the age of sessions.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>A shared server reads the section "Game" of its settings over these.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>What the room service's clock, which keeps true time, reads at first. Null takes it from the date.</summary>
    public int? RoomClockStart { get; init; }

    /// <summary>Without one, every social token is refused.</summary>
    public ISocialVerifier? SocialVerifier { get; init; }

    /// <summary>Told of every fault inside a call, on any thread. A built-in server has no other log.</summary>
    public Action<Exception>? OnFault { get; init; }

    /// <summary>The database's readers at most; null for as many as suit the machine's processors.</summary>
    internal int? DatabaseReaders { get; init; }

    /// <summary>Also given the server's log, warnings and worse; a shared server logs as its settings say besides.</summary>
    public Microsoft.Extensions.Logging.ILoggerProvider? Log { get; init; }
}
