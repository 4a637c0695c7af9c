using System.Globalization;

namespace Vantrel.Protocol;

/// <summary>The keys of room and player properties. The server refuses every other.</summary>
public static class RoomKeys
{
    /// <summary>Given when the room is created.</summary>
    public const string Version = "RV", Password = "RP";

    /// <summary>Written by the master.</summary>
    public const string Roles = "RR", Career = "RC", Gaming = "RG", Skin = "skin";

    /// <summary>Room properties of which each member has its own: see <see cref="Of"/>.</summary>
    public const string Ready = "ready", Camp = "Camp", Scale = "scale";

    /// <summary>Player properties, which each player writes for itself.</summary>
    public const string PlayerName = "PN", PlayerScore = "PS", PlayerImage = "PI", PlayerCountry = "PC";

    public static string Of(string word, int actor) => string.Create(CultureInfo.InvariantCulture, $"{word}{actor}");
}
