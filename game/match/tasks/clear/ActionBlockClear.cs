/*
 * Counts the cleared rows in the statistics and shows the flash on start, then keeps running until
 * the flash time is over. Only then does the grid close the gaps, and a local clear that is not a
 * revive's is reported to the game mode.
 */
namespace Vantrel.Game;

/// <summary>Flashes the cleared rows for a moment, then lets the cells above them fall.</summary>
public sealed class ActionBlockClear : ClearTask
{
    const long AnimTime_ms = 200;

    GameUpdate GameUpdate = null!;

    protected override void OnSetUp() => GameUpdate = new GameUpdate();

    protected override void OnStart()
    {
        GameUpdate.Reset(Now);
        if (!Cleared.ByRevive)
            Data.GridStatis.Clear += Cleared.ClearCount;
        if (!Data.Visible || Cleared.ClearCount == 0)
            return;
        // Sorted because rows[0] must be the lowest row: the effect is placed on it, and
        // InitEffect counts its strips from it.
        int[] rows = [.. Cleared.ClearRows.Order()];
        KXEffectManager.getInstance().AddEffect(
            MatchEffects.Clear, Data.EffectBelowGo, SharedGrid.GetGridPos(GameConf.g_Column / 2, rows[0] + 0.5f),
            SharedGrid.Scale / Data.EffectBelowGo.Transform.WorldScale,
            lifeTime: AnimTime_ms / 1000f, callback: effect => InitEffect(effect.GetChild(0), rows));
    }

    protected override TreeStatus OnTick()
    {
        if (!GameUpdate.Step(AnimTime_ms))
            return TreeStatus.Running;
        Grid.adjustClear(Cleared.ClearRows);
        if (Data.IsLocal && !Cleared.ByRevive)
            Bus.SendEvent(GameEvents.GameEventAddGameModeClearEffect, ClearCenterPos, Cleared.ClearCount);
        return TreeStatus.Success;
    }

    /// <summary>The effect has a strip for each row from the lowest cleared one upwards.</summary>
    void InitEffect(SceneObject strips, int[] rows)
    {
        for (int i = 0; i < strips.ChildCount; i++)
        {
            var strip = strips.GetChild(i);
            // With rows 3 and 5 cleared, strips 0 and 2 show and strip 1, for row 4, stays hidden.
            strip.SetActive(rows.Contains(rows[0] + i));
            if (strip.ActiveSelf && Data.IsLocal)
                MatchEffects.Play(MatchEffects.ClearSparks, strip.Transform.Position, Data.EffectUpGo);
        }
    }
}
