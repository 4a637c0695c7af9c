namespace Vantrel.Game;

// Gems, and what they buy besides vitality. A spend that the balance does not cover changes nothing and gives false.
public sealed partial class KXPlayFab
{
    public int Gem => mCustomData.gem;

    /// <summary>The selected skin.</summary>
    public int Skin => Math.Max(1, mSkinData.skin);

    /// <summary>Every revive ever taken through the gem button, the free ones too.</summary>
    public int ResurectionCount => mCustomData.resurrection_count;

    /// <summary>The gems that the next revive costs. Past the end of the price table, its last price holds.</summary>
    public int ResurrectionPrice
    {
        get
        {
            int free = KXEngineAdapter.GlobalData.ResurrectionFreeCount;
            KXLogTool.d("UIResurrection.GetResurectionCoin", "resurrection_count:{0} free_count:{1}", ResurectionCount, free);
            if (ResurectionCount <= free)
                return 0;
            int last = KXXlsxDataManager.getInstance().GetCount<KXXlsxResurrection>();
            return (Row<KXXlsxResurrection>(ResurectionCount - free) ?? Row<KXXlsxResurrection>(last))?.Coin ?? 0;
        }
    }

    public bool UseGem(int count, string reason, string? reason_id)
    {
        KXLogTool.d("KXPlayfabUserData.UseGem", "Gem:{0} gem_need:{1}", Gem, count);
        if (Gem < count)
            return false;
        mCustomData.gem -= count;
        MarkCustomDataDirty();
        Prompts.ShowGemsSpent(count);
        Analytics.UseGem(count, reason, reason_id);
        return true;
    }

    /// <summary>Leaves the top bar alone: the reward windows fly the gems into it.</summary>
    public void AddGem(int count, string reason, string? reason_id)
    {
        KXLogTool.d("KXPlayfabUserData.AddGem", "Gem:{0} count:{1}", Gem, count);
        mCustomData.gem += count;
        Analytics.AddGem(count, reason, reason_id);
        MarkCustomDataDirty();
    }

    public bool HasSkin(int id) => Row<KXXlsxSkin>(id)?.Gem == 0 || mSkinData.Skins?.Contains(id) == true;

    /// <summary>Whether the player owns it is the caller's test.</summary>
    public void UseSkin(int id)
    {
        KXLogTool.d("KXPlayfabUserData.UseSkin", "skin_id:{0}", id);
        mSkinData.skin = id;
        MarkSkinDrity();
        SendEvent(ProfileEvents.SkinChange);
    }

    /// <summary>Buying a skin does not select it.</summary>
    public bool BuySkin(int id)
    {
        KXLogTool.d("KXPlayfabUserData.BuySkin", "skin_id:{0}", id);
        if (Row<KXXlsxSkin>(id) is not { } skin || !UseGem(skin.Gem, KXAnalyticsTool.ReasonSkin, Decimal(id)))
            return false;
        AddSkin(id, KXAnalyticsTool.ReasonGem, "");
        SendEvent(ProfileEvents.SkinChange);
        return true;
    }

    public void AddSkin(int id, string reason, string? reason_id)
    {
        KXLogTool.d("KXPlayfabUserData.AddSkin", "skin_id:{0}", id);
        (mSkinData.Skins ??= []).Add(id);
        MarkSkinDrity();
        Analytics.AddSkin(id, reason, reason_id);
    }

    /// <summary>Pays for a revive and counts it.</summary>
    public bool Resurrection(int level)
    {
        int price = ResurrectionPrice;
        KXLogTool.d("KXPlayfabUserData.Resurrection", "Gem:{0} gem_need:{1}", Gem, price);
        if (!UseGem(price, KXAnalyticsTool.ReasonResurrection, Decimal(level)))
            return false;
        mCustomData.resurrection_count++;
        MarkCustomDataDirty();
        return true;
    }

    /// <summary>Counts a rewarded video that was watched to its end.</summary>
    public void AddADCount()
    {
        mStatisData.ad++;
        MarkStatisDataDirty();
    }

    /// <summary>Pays out whatever of the offer wall's running total has not been paid yet.</summary>
    public void RefreshADReward(int total)
    {
        KXLogTool.d("AccountManager.RefreshADReward", "coin:{0}", total);
        if (mCustomData.ADRewardCoin >= total)
            return;
        var reward = UIRewardData.CreateWithGem(total - mCustomData.ADRewardCoin, KXAnalyticsTool.ReasonOfferWall, "");
        mCustomData.ADRewardCoin = total;
        MarkCustomDataDirty();
        GrantAndShow(reward);
    }

    static T? Row<T>(int id) where T : struct => KXXlsxDataManager.getInstance().GetItemByKey<T>(id);

    static void GrantAndShow(UIRewardData reward)
    {
        reward.Bingo();
        Prompts.ShowReward(reward);
    }
}
