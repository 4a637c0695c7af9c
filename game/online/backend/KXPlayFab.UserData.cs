/*
 * Names the player's data keys and passes reads and writes on to mUserData, which stores text
 * only. Numbers are therefore written as decimal text, and the custom, statistics, skin and
 * keyboard objects as JSON. initUserData decodes those objects at login; after changing one, a
 * caller must write it back, through the Mark methods here or SaveKeyboard, or the change stays in
 * memory.
 */
using System.Globalization;
using Vantrel.Protocol;

namespace Vantrel.Game;

// The keys of the player's data, and the reads and writes that everything else goes through.
public sealed partial class KXPlayFab
{
    /// <summary>
    /// The login asks only for keys listed in OwnKeys, and a request for another player only for
    /// those in OtherPlayerKeys, so a new key must be added there too.
    /// </summary>
    public const string Key_AI = UserDataKeys.Level;
    public const string Key_AI_Lose = "Key_AI_Lose";
    public const string Key_Honor = UserDataKeys.Honor;
    public const string Key_Keyboard = "Key_Keyboard";
    public const string Key_Achievement = "Key_Achievement";
    public const string Key_Change_Name_Times = "Key_Change_Name_Times";
    public const string Key_Sign_Factor = UserDataKeys.SignFactor;
    public const string Key_Version = "Key_Version";
    public const string Key_Sign_Continue = "Key_Sign_Continue";
    public const string Key_Sign_Year = UserDataKeys.SignYear;
    public const string Key_Sign_Month = UserDataKeys.SignMonth;
    public const string Key_Sign_Day = UserDataKeys.SignDay;
    public const string Key_Custom_Data = "Key_CData";
    public const string Key_Device = "Key_Device";
    public const string Key_Lottery = UserDataKeys.Lottery;
    public const string Key_Skin = "Key_Skin";
    public const string Key_Statis = "Key_Statis";
    public const string Key_Love = "Key_Love";
    public const string Key_Love_Time = "Key_Love_Time";
    public const string Key_Client_First_Version = "Key_Client_First_Version";

    // Two preferences, and the password's name in the credential store.
    public const string Key_LoginType = "Key_LoginType_new";
    public const string Key_LoginAccount = "Key_LoginAccount";
    public const string Key_LoginPassword = "Key_LoginPassword";

    /// <summary>
    /// ReplaceUserData flushes this object and puts a new one in its place during each login, so a
    /// reference to it should not be kept.
    /// </summary>
    PlayfabUserDatas mUserData = new();
    KXPlayFabCustomData mCustomData = new();
    KXPlayFabStatisData mStatisData = new();
    KXPlayFabSkinData mSkinData = new();
    UserNakamaKeyboard mKeybaord = new();

    /// <param name="payload">Another player; null for the logged-in one.</param>
    /// <returns>The empty text for a key without a value.</returns>
    public string getPublicData(PlayerInfo? payload, string key) =>
        (payload is null ? mUserData.Get(key) : payload.UserData?.GetValueOrDefault(key)?.Value) ?? "";

    /// <summary>Stores a value; a changed one is cached and uploaded with the next batch.</summary>
    public void addData(string key, string value)
    {
        KXLogTool.d("KXPlayFabData.add", "key:{0} value:{1}", key, value);
        mUserData.Add(key, value);
    }

    public void MarkCustomDataDirty() => addData(Key_Custom_Data, RecordJson.Write(mCustomData));

    public void MarkSkinDrity() => addData(Key_Skin, RecordJson.Write(mSkinData));

    public void MarkStatisDataDirty() => addData(Key_Statis, RecordJson.Write(mStatisData));

    /// <summary>
    /// The invariant culture keeps the stored text the same whatever the device's language, as it
    /// is read back on other devices.
    /// </summary>
    static string Decimal(long number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Negative once the moment has passed, and fractions are dropped: 25,000 ticks ahead gives 2.
    /// </summary>
    static long MillisecondsUntil(long utcTicks) => (utcTicks - Clock.UtcNow.Ticks) / TimeSpan.TicksPerMillisecond;

    static void OnAddDataSuccess(DataVersionResult result) =>
        KXLogTool.d("KXPlayFabData.OnAddDataSuccess", "version:{0}", result.DataVersion);

    /// <summary>
    /// Reports the error without a toast, unlike the failure handlers for statistics and avatars.
    /// </summary>
    static void OnAddDataError(BackendError error) =>
        KXLogTool.eReport("KXPlayFabData.OnAddDataError", "error:{0} {1}", error.Code, error.Message);

    /// <summary>
    /// A key without a value hands the parser the empty text, not null.
    /// </summary>
    int ReadInt(string key) => KXDataReadTool.readInt(getPublicData(null, key));

    long ReadLong(string key) => KXDataReadTool.readLong(getPublicData(null, key));

    void AddNumber(string key, long number) => addData(key, Decimal(number));
}
