namespace Vantrel.Game;

/// <summary>Has the boss make its entrance, and waits for the end of it.</summary>
public sealed class ActionBossAppear : MatchTask
{
    bool BossAppearFinish;

    protected override void OnStart()
    {
        BossAppearFinish = false;
        Bus.RegisterEvent(GameEvents.GameEventBossAppearFinish, OnFinish);
        Bus.SendEvent(GameEvents.GameEventBossAppearStart);

        // A boss that failed to load cannot answer, and the level must start all the same.
        if (!Match.HasBoss)
            Bus.SendEvent(GameEvents.GameEventBossAppearFinish);
    }

    protected override TreeStatus OnTick() => RunningUntil(BossAppearFinish);

    protected override void OnEnd() => KXEventManager.UnregisterEvent(GameEvents.GameEventBossAppearFinish, OnFinish);

    void OnFinish() => BossAppearFinish = true;
}
