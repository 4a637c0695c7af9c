using Vantrel.Protocol;

namespace Vantrel.Game;

public enum ChangeNameState { eChangeName, eChangeNameFailed, eChangeNameSuccess }

// Name, avatar, country and control layout, and the public profiles of others. A null payload means the logged-in player.
public sealed partial class KXPlayFab
{
    public const string FemaleAvatar = "1", MaleAvatar = "2";

    /// <summary>The cache's record of an avatar chosen here that the server has not yet confirmed.</summary>
    public const string UnsentAvatarKey = "UnsentAvatar";
    const int MinNameLength = 3, FreeRenames = 3, RenamePrice = 50;

    ChangeNameState mChangeNameState;

    /// <summary>The index of the player's flag; 0 until one is chosen.</summary>
    public int Country => getStatisValue(null, Key_Statis_Country);

    public string Honor => getPublicData(null, Key_Honor);
    public int ChangeNameTime => ReadInt(Key_Change_Name_Times);

    /// <summary>The season whose reward the player took last.</summary>
    public int SelfSeasonVersion => ReadInt(Key_Version);

    public string ClientFirstVersion => getPublicData(null, Key_Client_First_Version);
    public UserNakamaKeyboard Keyboard => mKeybaord;
    public int KeyboardType => mKeybaord.Type;

    public string getId(PlayerInfo? payload = null) => (payload ?? mPayload).AccountInfo?.PlayFabId ?? "";

    public string getDisplayName(PlayerInfo? payload = null) => (payload ?? mPayload).AccountInfo?.TitleInfo.DisplayName ?? "";

    public string getImageUrl(PlayerInfo? payload = null) =>
        (payload ?? mPayload).AccountInfo?.TitleInfo.AvatarUrl is { Length: > 0 } avatar ? avatar : FemaleAvatar;

    public bool GetMale() => getImageUrl() == MaleAvatar;

    public int GetChangeNameCost() => ChangeNameTime < FreeRenames ? 0 : RenamePrice;

    public string getDefaultDisplayName() =>
        getDisplayName() == "" && OwnAccount.FacebookInfo?.FullName is { Length: > 0 } fullName
            ? fullName.PadRight(MinNameLength, '^')
            : XlsxHelp.getRandomName();

    /// <summary>Counts a successful rename, but leaves charging for it to the caller.</summary>
    public async Task<bool> updateDisplayName(string displayName)
    {
        mChangeNameState = ChangeNameState.eChangeName;
        KXLogTool.d("KXPlayFabData.updateDisplayName", "new displayName:{0}", displayName);
        mRequests.Enqueue(new UpdateUserTitleDisplayName(displayName));
        await Poll.Until(() => mChangeNameState != ChangeNameState.eChangeName);
        if (mChangeNameState == ChangeNameState.eChangeNameFailed)
            return false;
        AddNumber(Key_Change_Name_Times, ChangeNameTime + 1);
        return true;
    }

    /// <summary>
    /// The avatar changes here at once. Until the server confirms it, the cache keeps it, and every login sends it again.
    /// </summary>
    public void updateImageUrl(string url)
    {
        KXLogTool.d("KXPlayFabData.updateUrl", "new url:{0}", url);
        mUserData.Keep(UnsentAvatarKey, url);
        mRequests.Enqueue(new UpdateAvatarUrl(url));
        OwnAccount.TitleInfo.AvatarUrl = url;
        SendEvent(ProfileEvents.ChangeAvatarSuccess);
    }

    /// <summary>At login: shows the avatar that did not reach the server, and sends it again.</summary>
    void ResendUnsentAvatar()
    {
        if (mUserData.Get(UnsentAvatarKey) is not { } avatar)
            return;
        if (OwnAccount.TitleInfo.AvatarUrl == avatar)
        {
            mUserData.Keep(UnsentAvatarKey, null);
            return;
        }

        KXLogTool.d("KXPlayFabData.ResendUnsentAvatar", "url:{0}", avatar);
        mRequests.Enqueue(new UpdateAvatarUrl(avatar));
        OwnAccount.TitleInfo.AvatarUrl = avatar;
    }

    public void SetCountry(int country) => updateStatis(Key_Statis_Country, country);

    public void SaveKeyboard(
        UserNakamaKeyboardPosData pos, UserNakamaKeyboardScaleData scale, UserNakamaKeyboardAlphaData alpha, int type)
    {
        mKeybaord.SaveKeyboard(pos, scale, alpha, type);
        addData(Key_Keyboard, RecordJson.Write(mKeybaord));
        Analytics.LogCustomEvent("ChangeKeyboard");
    }

    /// <summary>The answer arrives as the event <see cref="ProfileEvents.PlayerDataResult"/>.</summary>
    public void getOtherAccountInfo(string playfabId)
    {
        KXLogTool.d("KXPlayFabData.getAccountInfo", "{0}", playfabId);
        initCombinedRequestParams(out var parameters, isSelf: false);
        mRequests.Enqueue(new GetPlayerCombinedInfo(playfabId, parameters));
    }

    /// <summary>Finds a player by display name, then goes on as <see cref="getOtherAccountInfo"/>.</summary>
    public void searchAccount(string name)
    {
        KXLogTool.d("KXPlayFabData.searchAccount", "{0}", name);
        mRequests.Enqueue(new GetAccountInfo(name));
    }

    public OtherPlayerData GetPublicProfile(PlayerInfo? payload = null) => new()
    {
        Id = getId(payload),
        Name = getDisplayName(payload),
        Url = getImageUrl(payload),
        Play = getStatisValue(payload, Key_Statis_Play),
        Win = getStatisValue(payload, Key_Statis_Win),
        AI = payload is null ? AI : KXDataReadTool.readInt(getPublicData(payload, Key_AI)),
        Clear = getStatisValue(payload, Key_Statis_Clear),
        Combo = getStatisValue(payload, Key_Statis_Combo),
        AllClear = getStatisValue(payload, Key_Statis_AllClear),
        Honor = getPublicData(payload, Key_Honor),
        flag = getStatisValue(payload, Key_Statis_Country),
    };

    /// <param name="url">The avatar that the server now holds; one chosen since is still to be confirmed.</param>
    void onUpdateUrlSuccess(string url)
    {
        KXLogTool.d("KXPlayFabData.onUpdateUrlSuccess");
        if (mUserData.Get(UnsentAvatarKey) == url)
            mUserData.Keep(UnsentAvatarKey, null);
    }

    /// <summary>The cache still holds the avatar, for the next login to send.</summary>
    void onUpdateUrlFailed(BackendError error) => LogAndToast("KXPlayFabData.onUpdateUrlFailed", error);

    static void onGetAccountInfoError(BackendError error) => LogError("KXPlayFabData.onGetAccountInfoError", error);

    static void onSearchAccountError(BackendError error)
    {
        LogError("KXPlayFabData.onSearchAccountError", error);
        Prompts.Toast(error.Message);
    }

    void onUpdateNameSuccess(DisplayNameResult result)
    {
        KXLogTool.d("KXPlayFabData.onUpdateNameSuccess", "displayName:{0}", result.DisplayName);
        OwnAccount.TitleInfo.DisplayName = result.DisplayName;
        mChangeNameState = ChangeNameState.eChangeNameSuccess;
        SendEvent(ProfileEvents.ChangeNameSuccess);
    }

    void onUpdateNameError(BackendError error)
    {
        mChangeNameState = ChangeNameState.eChangeNameFailed;
        LogAndToast("KXPlayFabData.onUpdateNameError", error);
    }

    void onGetAccountInfoResult(PlayerInfoResult result)
    {
        var player = GetPublicProfile(result.InfoResultPayload);
        KXLogTool.d("KXPlayFabData.onGetAccountInfoResult",
            "playfabId:{0} displayName:{1} imgeUrl:{2}", player.Id, player.Name, player.Url);
        KXEventManager.getInstance().SendEvent(ProfileEvents.PlayerDataResult, player);
    }

    void onSearchAccountResult(AccountResult result)
    {
        var account = result.AccountInfo;
        KXLogTool.d("KXPlayFabData.onSearchAccountResult", "UserName:{0},playfabId:{1}", account.Username, account.PlayFabId);
        getOtherAccountInfo(account.PlayFabId);
    }
}
