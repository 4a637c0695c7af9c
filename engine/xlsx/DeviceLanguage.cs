namespace Vantrel.Engine;

/// <summary>The languages that the game tells apart.</summary>
public enum DeviceLanguage
{
    /// <summary>Any language that the game has no texts for.</summary>
    Unknown,
    English,
    Japanese,
    ChineseTraditional,
    Chinese,
    ChineseSimplified,
    Vietnamese,
    Korean,
    German,
    Italian,
    French,
    Russian,
    Portuguese,
    Arabic,
    Indonesian,
    Spanish,
}
