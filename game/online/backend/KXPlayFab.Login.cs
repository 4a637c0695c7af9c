using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Game;

// The steps that the login state drives, in its order: ResetData, SetPayLoad, checkVersion, initData.
public sealed partial class KXPlayFab
{
    static readonly string[] OtherPlayerKeys = [Key_AI, Key_Honor];

    static readonly string[] OwnKeys =
    [
        .. OtherPlayerKeys, Key_Keyboard, Key_Achievement, Key_Change_Name_Times, Key_Sign_Factor, Key_Version,
        Key_Sign_Continue, Key_Sign_Month, Key_Sign_Year, Key_Sign_Day, Key_Custom_Data, Key_Device, Key_Lottery, Key_Skin,
        Key_Statis, Key_AI_Lose, Key_Love, Key_Love_Time,
    ];

    PlayerInfo mPayload = new() { AccountInfo = new AccountDetails("", new TitleDetails()) };

    /// <summary>The login object of the current or last attempt.</summary>
    public LoginInterface? LoginInterface { get; set; }

    AccountDetails OwnAccount => mPayload.AccountInfo!;

    public static void initCombinedRequestParams(out InfoParameters parameters, bool isSelf) => parameters = new InfoParameters
    {
        GetPlayerProfile = true,
        GetPlayerStatistics = true,
        GetTitleData = true,
        GetUserAccountInfo = true,
        GetUserData = true,
        UserDataKeys = isSelf ? OwnKeys : OtherPlayerKeys,
    };

    /// <returns>A login of the remembered kind; none when the player must choose.</returns>
    public LoginInterface? AutoLogin()
    {
        var kind = (KXPlayFabLoginType)KXPrefsTool.getInstance().getInt(Key_LoginType, 0);
        if (kind == KXPlayFabLoginType.eNone)
            return null;
        var login = LoginKinds.Create(kind);
        if (login is null)
            KXLogTool.eReport("KXPlayfabLogin.AutoLogin", "type:{0} error", kind);
        login?.AutoLogin();
        return login;
    }

    /// <summary>Drops the last player's data and requests before a login attempt.</summary>
    public void ResetData()
    {
        resetUserData();
        resetStatis();
        mRequests.Clear();
        // A rename that was still queued will never be answered.
        mChangeNameState = ChangeNameState.eChangeNameFailed;
    }

    public void SetPayLoad(PlayerInfo payload)
    {
        ArgumentNullException.ThrowIfNull(payload.AccountInfo);
        if (getId(payload) != getId())
            ForgetLeaderboards();
        mPayload = payload;
    }

    /// <returns>False when the player declined to take over the data of another device.</returns>
    public async Task<bool> initData()
    {
        KXLogTool.d("KXPlayFab.initData");
        if (!await initUserData(mPayload.UserData))
            return false;
        initStatis(mPayload.PlayerStatistics);
        refreshFriendData();
        Analytics.Login(getId());
        Analytics.SetName(getDisplayName());
        Analytics.SetGender(GetMale());
        return true;
    }

    /// <inheritdoc cref="initData"/>
    public async Task<bool> initUserData(IReadOnlyDictionary<string, DataRecord>? serverData)
    {
        KXLogTool.d("KXPlayFab.initUserData");
        ReplaceUserData();
        if (!await mUserData.Init(serverData ?? new Dictionary<string, DataRecord>()))
            return false;
        ResendUnsentAvatar();
        if (getDisplayName() == "")
            await updateDisplayName(getDefaultDisplayName());
        HandleVitalityTime();
        // A new player is not owed the running season's reward.
        if (!mUserData.ContainsKey(Key_Version))
            SaveSeasonVersion();
        mCustomData = Decode<KXPlayFabCustomData>(Key_Custom_Data, "custom");
        mStatisData = Decode<KXPlayFabStatisData>(Key_Statis, "statis");
        mSkinData = Decode<KXPlayFabSkinData>(Key_Skin, "skin");
        mKeybaord = Decode<UserNakamaKeyboard>(Key_Keyboard, "keyboard");
        mKeybaord.OnLoad();
        return true;
    }

    public void logOut()
    {
        KXLogTool.d("KXPlayFabLogin.logOut");
        LoginInterface?.LogOut();
    }

    public void logOutAndCancelAutoLogin()
    {
        KXPrefsTool.getInstance().setInt(Key_LoginType, (int)KXPlayFabLoginType.eNone);
        logOut();
        Analytics.LoginOut();
    }

    void resetUserData()
    {
        KXLogTool.d("KXPlayFab.resetData");
        ReplaceUserData();
    }

    void ReplaceUserData()
    {
        // The batches are dropped, but the cache now holds them, so that player's next login uploads them.
        mUserData.FlushNow();
        mUserData = new PlayfabUserDatas();
    }

    T Decode<T>(string key, string what) where T : class, new()
    {
        string json = getPublicData(null, key);
        try
        {
            return json == "" ? new T() : RecordJson.Read<T>(json) ?? new T();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            KXLogTool.exception("KXPLayfabUserData.initUserData", exception, what);
            return new T();
        }
    }
}
