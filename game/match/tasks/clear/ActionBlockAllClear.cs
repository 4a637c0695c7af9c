namespace Vantrel.Game;

/// <summary>The bonus for an empty board.</summary>
public sealed class ActionBlockAllClear : ClearTask
{
    protected override void OnStart()
    {
        var display = Data.GridObject.Find("GridCanvas/effects/AllClear")!;
        display.SetActive(true);
        display.GetComponent<Animator>()?.Resume();
        Cleared.AttackLine += GameConf.AllClear_Add_Row;
        Cleared.Score += GameConf.AllClear_Score;
        Data.GridStatis.AllClear++;
        if (Data.IsLocal)
            Bus.SendEvent(GameEvents.GameEventAddGameModeAllClearEffect, display.Transform.Position);
    }
}
