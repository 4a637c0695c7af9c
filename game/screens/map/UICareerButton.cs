namespace Vantrel.Game;

/// <summary>A level on the map: locked, current or cleared.</summary>
public sealed class UICareerButton : KXUIView
{
    const int LockedLook = 0, CurrentLook = 1, ClearedLook = 2;
    /// <summary>The current level and bosses are drawn larger.</summary>
    public const float LargeScale = 1.3f;

    /// <summary>A number below 1 hides the button.</summary>
    public void Refresh(int career)
    {
        Owner.SetActive(career > 0);
        if (career <= 0)
            return;

        var profile = KXPlayFab.getInstance();
        int reached = profile.AI;
        bool isCurrent = career == reached, isLocked = career > reached, isBoss = BossOf(career) is not null;
        // A damaged reward table prices no level, and no level can then be played, so the map shows no price.
        bool priced = StateAdventure.GetAdventureRewardConf(career) is not null;
        int cost = !priced || (isCurrent && profile.InfiniteVitality) ? 0 : StateAdventure.GetAdventureVitality(career);
        Transform.LocalScale = new Vector2(isCurrent || isBoss ? LargeScale : 1);
        get("NumLevelText").text = KXIntStringPool.Get(career);
        get("ActiveLevelShineAnimation").Active = isCurrent;
        get("BossFace").Active = get("BossCrown").Active = isBoss;
        get("Love").Active = !isLocked && priced;
        get("Text_love").text = KXIntStringPool.Get(cost);
        if (isCurrent)
            UIPicture.Of(get("Avatar")).setImage(profile.getImageUrl());

        var button = get("Button_level");
        button.GetChild(LockedLook).Active = isLocked;
        button.GetChild(CurrentLook).Active = isCurrent;
        button.GetChild(ClearedLook).Active = career < reached;
        button.OnClick = _ =>
        {
            if (isLocked)
                KXUIErrorTool.addErrorString(Phrase.Of("CareerLimit", career - 1));
            else
                StateAdventure.GoToCareer(career, button.position);
        };
    }

    /// <summary>The boss that waits in a level, if any.</summary>
    public static KXXlsxBossLevel? BossOf(int level)
    {
        var tables = KXXlsxDataManager.getInstance();
        return tables.GetItemByKey<KXXlsxLevel>(level) is { Boss: > 0 } row
            ? tables.GetItemByKey<KXXlsxBossLevel>(row.Boss)
            : null;
    }
}
