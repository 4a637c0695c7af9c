using System.Text.Json;

namespace Vantrel.Protocol;

/// <summary>How the room service is reached, and the bounds that both ends know. Lengths count UTF-16 code units.</summary>
public static class RoomWire
{
    public const string HubPath = "rooms";
    public const string RegionParameter = "region";

    /// <summary>The hub's methods: the stream of notices, a request, and the question for a <see cref="TimeReport"/>.</summary>
    public const string Listen = nameof(Listen), Request = nameof(Request), GetTime = nameof(GetTime);

    public const string DefaultRegion = "usw";
    public const int MaxPlayers = 4;
    public const int RoomNameLength = 32;
    public const int PasswordLength = 8;
    public const int PropertyLength = 64;
    public const int CallNameLength = 32;
    public const int CallContentLength = 1024;

    /// <summary>
    /// The message with which a room's master starts the match: JSON with one integer member, the start in server time,
    /// which is <see cref="StartLead"/> milliseconds after the moment it was sent.
    /// </summary>
    public const string StartCall = "PhotonRPCRoomStart", StartTimeMember = "StartTime";

    public const int StartLead = 5000;

    /// <summary>
    /// The value of <see cref="RoomKeys.Gaming"/> while a room's match runs, which the server writes as it relays a start.
    /// While it stands, nobody may join the room; the master writes "0" when its match is over.
    /// </summary>
    public const string Playing = "1";

    /// <summary>The error of the close record with which the server ends every room connection as it stops.</summary>
    public const string StoppingReason = "The server is restarting.";

    /// <summary>What clients read in place of a password that is not empty.</summary>
    public const string HiddenPassword = "*";

    public static readonly IReadOnlyList<string> Regions =
        ["cn", "jp", "kr", "eu", "us", "asia", "au", "usw", "sa", "cae", "in", "ru", "rue"];

    /// <summary>Each end speaks at least this often, and gives the other up after <see cref="SilenceLimit"/>.</summary>
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(3), SilenceLimit = TimeSpan.FromSeconds(20);

    public static JsonSerializerOptions Json { get; } = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new PropertyValue.Converter() },
    };
}
