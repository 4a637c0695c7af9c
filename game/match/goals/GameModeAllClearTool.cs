using System.Collections;

namespace Vantrel.Game;

/// <summary>The goal of emptying the board. It is won on the spot; the flight only moves the count shown.</summary>
public sealed class GameModeAllClearTool : GoalPanel
{
    const string TitleLabel = "PanelTime/Text_title";

    int mAchieved;

    protected override int Needed => mLevelConf.AllClearNeed;
    protected override string CountLabel => "PanelTime/Text_value";

    protected override void OnCreate()
    {
        base.OnCreate();
        mView.get(TitleLabel).Owner.SetActive(false);
        mView.get("PanelValue").Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        KXEventManager.getInstance().RegisterEvent<Vector2>(GameEvents.GameEventAddGameModeAllClearEffect, OnAllClear);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<Vector2>(GameEvents.GameEventAddGameModeAllClearEffect, OnAllClear);
    }

    void OnAllClear(Vector2 position)
    {
        if (++mAchieved >= Needed)
            Win();
        float seconds = Fireball.Create(MatchEffects.Attack, position, PositionOf(TitleLabel), Vector2.One, Vector2.One, 1);
        StartRoutine(CountAfter(seconds));
    }

    // On frame time, since the match clock stops with the win.
    IEnumerator CountAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Refresh(1);
    }
}
