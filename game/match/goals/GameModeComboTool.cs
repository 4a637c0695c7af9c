/*
 * Counts every combo event as one step towards the goal, whatever its size, and listens only
 * between OnEnable and OnDisable, which must name the same event and handler.
 */
namespace Vantrel.Game;

/// <summary>The goal of making combos.</summary>
public sealed class GameModeComboTool : TimedGoalPanel
{
    protected override string Title => "Combo";
    protected override int Needed => mLevelConf.ComboNeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        KXEventManager.getInstance().RegisterEvent<Vector2>(GameEvents.GameEventAddGameModeComboEffect, OnCombo);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<Vector2>(GameEvents.GameEventAddGameModeComboEffect, OnCombo);
    }

    void OnCombo(Vector2 position) => Fly(position, 1);
}
