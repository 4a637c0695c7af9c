using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>The player's layout of the on-screen controls, by button name. An absent button keeps its default.</summary>
public sealed class UserNakamaKeyboard
{
    public UserNakamaKeyboardPosData mPos = new();
    public UserNakamaKeyboardScaleData mScale = new();
    public UserNakamaKeyboardAlphaData mAlpha = new();
    public int mType;

    [JsonIgnore] public UserNakamaKeyboardPosData Pos => mPos;
    [JsonIgnore] public UserNakamaKeyboardScaleData Scale => mScale;
    [JsonIgnore] public UserNakamaKeyboardAlphaData Alpha => mAlpha;
    [JsonIgnore] public int Type => mType;

    /// <summary>Fills in the maps that the stored text left null.</summary>
    public void OnLoad()
    {
        mPos ??= new();
        mScale ??= new();
        mAlpha ??= new();
    }

    /// <summary>Keeps the caller's maps; it does not copy them.</summary>
    public void SaveKeyboard(
        UserNakamaKeyboardPosData pos, UserNakamaKeyboardScaleData scale, UserNakamaKeyboardAlphaData alpha, int type)
    {
        KXLogTool.d("UserNakamaKeyboard.SaveKeyboard");
        (mPos, mScale, mAlpha, mType) = (pos, scale, alpha, type);
    }
}

public sealed class UserNakamaKeyboardPosData : KXAssetDict<string, Vector2>;

public sealed class UserNakamaKeyboardScaleData : KXAssetDict<string, float>;

public sealed class UserNakamaKeyboardAlphaData : KXAssetDict<string, byte>;
