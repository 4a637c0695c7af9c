using System.Globalization;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>
/// Whether a stored value of the player's data is one that the game can have written. The profile cache is checked
/// record by record, so that one damaged record costs only itself. A key that the game never writes is damage too: its
/// value belongs to a key whose name was lost.
/// </summary>
public static class ProfileRecordCheck
{
    static readonly HashSet<string> WrittenKeys =
    [
        KXPlayFab.Key_AI, KXPlayFab.Key_AI_Lose, KXPlayFab.Key_Keyboard, KXPlayFab.Key_Achievement,
        KXPlayFab.Key_Change_Name_Times, KXPlayFab.Key_Version, KXPlayFab.Key_Sign_Continue, KXPlayFab.Key_Custom_Data,
        KXPlayFab.Key_Device, KXPlayFab.Key_Skin, KXPlayFab.Key_Statis, KXPlayFab.Key_Love, KXPlayFab.Key_Love_Time,
        KXPlayFab.Key_Client_First_Version, KXPlayFab.UnsentAvatarKey, .. UserDataKeys.ServerOwned,
    ];

    /// <summary>Whether the game stores a value under this key.</summary>
    public static bool IsWritten(string key) => WrittenKeys.Contains(key);

    public static bool IsSound(string key, string value)
    {
        if (!IsWritten(key))
            return false;
        if (value.Length == 0)
            return true;
        try
        {
            return key switch
            {
                KXPlayFab.Key_AI => IsCount(value, out long level) && level >= 1 && level <= LastLevel + 1,
                KXPlayFab.Key_AI_Lose or KXPlayFab.Key_Change_Name_Times or KXPlayFab.Key_Version
                    or KXPlayFab.Key_Sign_Continue or KXPlayFab.Key_Love => IsCount(value, out long count) && count <= int.MaxValue,
                KXPlayFab.Key_Love_Time => IsCount(value, out long ticks) && ticks <= DateTime.MaxValue.Ticks,
                KXPlayFab.Key_Achievement => value.Split(',').All(id => IsId(id, out int row) && Row<KXXlsxAchievement>(row)),
                KXPlayFab.Key_Custom_Data => RecordJson.Read<KXPlayFabCustomData>(value) is { } custom && IsSound(custom),
                KXPlayFab.Key_Skin => RecordJson.Read<KXPlayFabSkinData>(value) is { } skins
                    && (skins.skin == 0 || Row<KXXlsxSkin>(skins.skin)) && skins.Skins?.All(Row<KXXlsxSkin>) != false,
                KXPlayFab.Key_Statis => RecordJson.Read<KXPlayFabStatisData>(value) is { ad: >= 0 },
                KXPlayFab.Key_Keyboard => RecordJson.Read<UserNakamaKeyboard>(value) is { } keyboard && IsSound(keyboard),
                KXPlayFab.Key_Device => value.All(char.IsAsciiHexDigit),
                KXPlayFab.Key_Client_First_Version => value.Length <= 64 && value.All(IsVersionCharacter),
                KXPlayFab.UnsentAvatarKey => value is KXPlayFab.FemaleAvatar or KXPlayFab.MaleAvatar,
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
        && custom.vitality_infinite <= DateTime.MaxValue.Ticks
        && custom.guides?.All(guide => Enum.IsDefined((GuideTypes)guide)) != false
        && custom.guides?.Distinct().Count() == custom.guides?.Count;

    /// <summary>The editor keeps every button within the table's limits, and pairs each button with one value.</summary>
    static bool IsSound(UserNakamaKeyboard keyboard)
    {
        var limits = KXEngineAdapter.GlobalData;
        keyboard.OnLoad();
        return keyboard is { mType: >= 0, mPos.ReadPaired: true, mScale.ReadPaired: true, mAlpha.ReadPaired: true }
            && keyboard.mPos.Values.All(position => float.IsFinite(position.X) && float.IsFinite(position.Y))
            && keyboard.mScale.Values.All(scale =>
                scale >= limits.KeyboardScaleMin - Tolerance && scale <= limits.KeyboardScaleMax + Tolerance)
            && keyboard.mAlpha.Values.All(alpha => alpha >= limits.KeyboardAlphaMin && alpha <= limits.KeyboardAlphaMax);
    }

    /// <summary>What the slider's arithmetic may add to a limit.</summary>
    const float Tolerance = 1e-4f;

    static bool Row<T>(int id) where T : struct => KXXlsxDataManager.getInstance().GetItemByKey<T>(id) is not null;

    static bool IsVersionCharacter(char character) => char.IsAsciiLetterOrDigit(character) || character is '.' or '-' or '+';

    static bool IsId(string text, out int id) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    static bool IsCount(string text, out long count) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count);
}
