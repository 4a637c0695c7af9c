/*
 * While enabled, it listens for clear events, sends each one's rows to the counter through Fly,
 * and then may shorten the fall interval of the player's own grid.
 */
namespace Vantrel.Game;

/// <summary>The goal of clearing rows. Gravity quickens in stages as it comes closer.</summary>
public sealed class GameModeClearTool : TimedGoalPanel
{
    protected override string Title => "Clear";
    protected override int Needed => mLevelConf.LineNeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        KXEventManager.getInstance().RegisterEvent<Vector2, int>(GameEvents.GameEventAddGameModeClearEffect, OnClear);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<Vector2, int>(GameEvents.GameEventAddGameModeClearEffect, OnClear);
    }

    void OnClear(Vector2 position, int rows)
    {
        Fly(position, rows);
        if (mLevelConf.SpeedMin != 0 && mLevelConf.SpeedMin < mLevelConf.Speed)
            SpeedUp(mValue + rows);
    }

    void SpeedUp(int rowsCleared)
    {
        var global = KXEngineAdapter.GlobalData;
        int stages = global.GameModeDifficultySpeed;
        // Integer division keeps a stage until its full share is reached. With 2 stages and 30
        // rows needed, stage 1 starts at 10 rows and stage 2 at 20, where the cap holds it. Zero
        // stages return below, before the division by stages.
        int stage = Math.Min(stages, rowsCleared * (stages + 1) / Needed);
        if (stage < 1)
            return;
        // The last stage lands exactly on SpeedMin: from 800 to 200 in 2 stages gives 500, then
        // 200.
        int interval = mLevelConf.Speed - (mLevelConf.Speed - mLevelConf.SpeedMin) * stage / stages;
        GameInit.Current.GetSelfGrid()!.Value.Speed = (short)interval;
        if (stage == 1)
            KXSoundTool.getInstance().changeBGSpeed(global.GameModeDifficultySoundSpeed1);
        else if (stage == 2)
            KXSoundTool.getInstance().changeBGSpeed(global.GameModeDifficultySoundSpeed2);
    }
}
