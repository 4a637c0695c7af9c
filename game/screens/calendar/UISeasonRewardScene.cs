using System.Text.Json.Nodes;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Greets a new season: the player steps back some levels, and gets gems for it.</summary>
public sealed class UISeasonRewardScene : ClosableWindow
{
    const string Head = "StateMain.CalculateAutoOpen";
    const int RequestSeconds = 30;

    static readonly ServerScript RewardScript =
        new(ScriptNames.SeasonReward, ScriptNames.SeasonReward, "ai_scale", "reward_scale");

    int mCoin, mNewAI;

    /// <param name="season">Is not sent: the server knows which season it is.</param>
    public static void Open(int season) => RewardScript.Call(
        new JsonObject { ["client_version"] = KXData.Version },
        RequestSeconds,
        reply => _Open(KXDataReadTool.readInt(reply[0]), KXDataReadTool.readInt(reply[1])));

    public static async void _Open(int ai_scale, int reward_scale) =>
        (await Windows.openUI<UISeasonRewardScene>())?.Refresh(ai_scale, reward_scale);

    /// <param name="ai_scale">The percentage of the level that is kept.</param>
    /// <param name="reward">The gems, in prices of the player's next revive.</param>
    public void Refresh(int ai_scale, int reward)
    {
        int ai = PlayFab.AI;
        if (StateAdventure.GetAdventureRewardConf(ai) is null)
        {
            KXLogTool.eReport(Head, "old_ai:{0} failed", ai);
            Close();
            return;
        }

        mNewAI = Math.Max(1, ai * ai_scale / 100);
        mCoin = Math.Max(1, reward * UIResurrectionScene.GetResurectionCoin());
        KXLogTool.d(Head, "old_ai:{0} new_ai:{1}", ai, mNewAI);
        get("Text_Love").text = KXIntStringPool.Get(mCoin);
        get("Text_Old_AI").text = UIHelper.getAIStr(ai);
        get("Text_New_AI").text = UIHelper.getAIStr(mNewAI);
    }

    protected override void OnButton(string name)
    {
        if (name != "Button_Confirm")
            return;
        Close();
        string season = KXIntStringPool.Get(PlayFab.getGlobalSeasonVersion());
        var reward = UIRewardData.CreateWithGem(mCoin, KXAnalyticsTool.ReasonSeasonReward, season);
        reward.Bingo();
        UIRewardScene.Open(reward);
        PlayFab.SaveSeasonVersion();
        PlayFab.SaveAI(mNewAI);
    }

    protected override void OnClosed() => KXEventManager.getInstance().SendEvent(ProfileEvents.AutoOpen);
}
