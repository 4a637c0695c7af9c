namespace Vantrel.Server;

/// <summary>The windows within which the bounds of <see cref="GameSettings"/> count events.</summary>
static class BoundWindows
{
    /// <summary>Most bounds count what a source does in a minute.</summary>
    public static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    /// <summary>The bounds shared by everyone, at one account or one room, count in an hour, so that guessing takes days.</summary>
    public static readonly TimeSpan Hour = TimeSpan.FromHours(1);
}
