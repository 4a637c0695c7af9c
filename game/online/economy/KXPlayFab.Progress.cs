namespace Vantrel.Game;

/// <summary>The one-time introductions. The numbers are stored in the player's data.</summary>
public enum GuideTypes : byte { eName = 1, eKeyboard = 2, eBegin = 3, eAbility = 4 }

// The adventure, the introductions that the player has been through, and claimed achievements.
public sealed partial class KXPlayFab
{
    /// <summary>The adventure level reached: the first one not yet won.</summary>
    public int AI => Math.Max(1, ReadInt(Key_AI));

    /// <summary>Levels lost in a row.</summary>
    public int LoseCount => ReadInt(Key_AI_Lose);

    public bool NeedGuideAccount => AI == 1 && !HasFinished(GuideTypes.eName);
    public bool NeedGuideAbility => AI == 1 && !HasFinished(GuideTypes.eAbility);
    public bool NeedGuideBegin => AI == 1 && !HasFinished(GuideTypes.eBegin);
    public bool NeedGuideKeyboard => !HasFinished(GuideTypes.eKeyboard);

    int[] ClaimedAchievements => KXDataReadTool.readInts(getPublicData(null, Key_Achievement), ',');

    public void OnAdventureStart(int level)
    {
        KXLogTool.d("AccountManager.OnAdventureStart", "adventure:{0}", level);
        if (level == AI)
            Analytics.StartLevel(level);
    }

    /// <returns>Whether the result opened the next level.</returns>
    public bool OnAdventureFinish(int level, bool success, int score)
    {
        KXLogTool.d("AccountManager.OnAdventureFinish", "adventure:{0}", level);
        if (level != AI)
            return false;
        Analytics.EndLevel(level, success, score);
        if (success)
            SaveAI(level + 1);
        return success;
    }

    public void SaveAI(int level)
    {
        KXLogTool.d("AccountManager.SaveAI", "ai:{0}", level);
        Analytics.SetAdventure(level);
        AddNumber(Key_AI, level);
        updateStatis(Key_Statis_AI_Score, level);
    }

    /// <summary>Adds one game to the statistics and queues them at once.</summary>
    public bool OnAdventureOver(int clear, int combo, int all_clear, bool win)
    {
        Count(Key_Statis_Play, 1);
        Count(Key_Statis_Win, win ? 1 : 0);
        Count(Key_Statis_Combo, combo);
        Count(Key_Statis_AllClear, all_clear);
        Count(Key_Statis_Clear, clear);
        flushStatis();
        return true;

        void Count(string statistic, int amount)
        {
            if (amount > 0)
                appeandStatis(statistic, amount);
        }
    }

    public void SetLevelFailCount(int count) => AddNumber(Key_AI_Lose, count);

    public void SetClientFirstVersion() => addData(Key_Client_First_Version, KXData.Version);

    /// <summary>Moves the pop-up queue on even for a guide that was finished before, and does so before storing it.</summary>
    public void FinishGuide(GuideTypes type)
    {
        KXLogTool.d("AccountManager.FinishGuide", "guideType:{0}", type);
        SendEvent(ProfileEvents.AutoOpen);
        if (HasFinished(type))
            return;
        (mCustomData.guides ??= []).Add((byte)type);
        MarkCustomDataDirty();
    }

    public bool getAchievementGet(int id) => ClaimedAchievements.Contains(id);

    /// <returns>False when it was claimed before.</returns>
    public bool RequestAchievement(int id)
    {
        if (getAchievementGet(id))
            return false;
        addData(Key_Achievement, string.Join(',', ClaimedAchievements.Append(id).Select(claimed => Decimal(claimed))));
        return true;
    }

    bool HasFinished(GuideTypes type) => mCustomData.guides?.Contains((byte)type) == true;
}
