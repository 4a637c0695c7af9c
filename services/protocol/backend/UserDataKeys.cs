namespace Vantrel.Protocol;

/// <summary>The user-data keys that mean something to the server. It stores all others unread.</summary>
public static class UserDataKeys
{
    public const string Level = "Key_AI4";
    public const string Honor = "Key_Hornor";
    public const string Lottery = "Key_Lottery";
    public const string SignYear = "Key_Sign_Year";
    public const string SignMonth = "Key_Sign_Month";
    public const string SignDay = "Key_Sign_Day";
    public const string SignFactor = "Key_Sign_Factor";

    /// <summary>The keys that only the server writes. An update that holds one succeeds and leaves it as it was.</summary>
    public static IReadOnlyList<string> ServerOwned { get; } = [Honor, Lottery, SignYear, SignMonth, SignDay, SignFactor];

    /// <summary>The only keys that another player can read.</summary>
    public static IReadOnlyList<string> Public { get; } = [Level, Honor];
}
