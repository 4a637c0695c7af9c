namespace Vantrel.Server;

/// <summary>The bounds on what a caller sends and stores. Lengths count UTF-16 code units.</summary>
public static class Limits
{
    public const int BodyBytes = 256 * 1024;
    public const int KeyLength = 64;
    public const int ValueLength = 16 * 1024;
    public const int KeysPerPlayer = 64;
    public const int StatisticsPerPlayer = 32;
    public const int DeviceIdLength = 256;
    public const int MinNameLength = 3;
    public const int DisplayNameLength = 25;
    public const int UsernameLength = 64;
    public const int MinPasswordLength = 6;
    public const int PasswordLength = 256;

    /// <summary>Calls from one source address that may wait beyond <see cref="GameSettings.CallsPerAddress"/>.</summary>
    public const int WaitingCallsPerAddress = 64;

    /// <summary>The window of the bounds in <see cref="GameSettings"/> that count what a source address does.</summary>
    public static readonly TimeSpan CountWindow = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Whether a text can be shown as a name: of a fit length, without control characters, and not blank once cleaned as
    /// <see cref="ShownName"/> cleans names. The shortest length counts what is shown.
    /// </summary>
    internal static bool IsName(string? text, int minLength, int maxLength) =>
        text is not null && text.Length <= maxLength && !text.Any(char.IsControl)
        && ShownName.Clean(text).Length >= Math.Max(minLength, 1);

    internal static void RequireKey(string? key) =>
        Refusal.Unless(IsName(key, 1, KeyLength), BackendErrorCode.InvalidParams, "A key is empty, too long or not text.");
}
