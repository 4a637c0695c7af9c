using System.Globalization;
using System.Text.Json;

namespace Vantrel.Game;

/// <summary>
/// Whether a stored value of the player's data is one that the game can have written. The profile cache is checked
/// record by record, so that one damaged record costs only itself. Keys that the game does not read pass unchecked.
/// </summary>
public static class ProfileRecordCheck
{
    public static bool IsSound(string key, string value)
    {
        if (value.Length == 0)
            return true;
        try
        {
            return key switch
            {
                KXPlayFab.Key_AI => IsCount(value, out long level) && level >= 1 && level <= LastLevel + 1,
                KXPlayFab.Key_AI_Lose or KXPlayFab.Key_Change_Name_Times or KXPlayFab.Key_Version
                    or KXPlayFab.Key_Sign_Continue or KXPlayFab.Key_Love => IsCount(value, out long count) && count <= int.MaxValue,
                KXPlayFab.Key_Love_Time => IsCount(value, out _),
                KXPlayFab.Key_Achievement => value.Split(',').All(id => IsCount(id, out long count) && count <= int.MaxValue),
                KXPlayFab.Key_Custom_Data => RecordJson.Read<KXPlayFabCustomData>(value) is { } custom && IsSound(custom),
                KXPlayFab.Key_Skin => RecordJson.Read<KXPlayFabSkinData>(value) is { } skins
                    && skins.skin >= 0 && skins.Skins?.All(skin => skin >= 0) != false,
                KXPlayFab.Key_Statis => RecordJson.Read<KXPlayFabStatisData>(value) is { ad: >= 0 },
                KXPlayFab.Key_Keyboard => RecordJson.Read<UserNakamaKeyboard>(value) is not null,
                _ => true,
            };
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The level table's last level; a player who has won it has reached the one after it.</summary>
    static long LastLevel =>
        KXXlsxDataManager.getInstance().GetItemList<KXXlsxLevel>() is { Count: > 0 } levels ? levels.Max(row => row.Id) : int.MaxValue;

    static bool IsSound(KXPlayFabCustomData custom) =>
        custom is { gem: >= 0, resurrection_count: >= 0, vitality_infinite: >= 0, ADRewardCoin: >= 0 }
        && custom.guides?.All(guide => Enum.IsDefined((GuideTypes)guide)) != false;

    static bool IsCount(string text, out long count) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count);
}
