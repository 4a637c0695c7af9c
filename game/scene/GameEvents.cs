/*
 * Holds the strings under which match events are sent and registered. Events of the first group go
 * through one grid's BehaviorTree, those of the second through KXEventManager, which the whole
 * match shares. Sender and listener have to agree on the arguments as well as on the string:
 * GameInit registers GameEventLose with a SharedGrid, for one, and GameEventBossDie with a Boss.
 */
namespace Vantrel.Game;

/// <summary>The names of the match events. Some constants are named otherwise than the event that travels.</summary>
public static class GameEvents
{
    // On one grid's tree.
    public const string GameEventRefreshNext = "GameEventRefreshNext";
    public const string GameEventRefreshHold = "GameEventRefreshHold";
    public const string GameEventRefreshHoldEnable = "GameEventRefreshHoldEnable";
    public const string GameEventDownAnim = "GameEventDownAnim";
    public const string GameEventRefreshBall = "GameEventRefreshBall";
    public const string GameEventRefreshFlashLightGuard = "GameEventRefreshFlashLightGuard";
    public const string GameEventTouchFloorGuide = "GameEventTouchFloorGuide";
    public const string GameEventMapAdjustHorizon = "GameEventMapAdjustHorizon";
    /// <summary>
    /// Sent once for each column from one left to one right of the cleared cell, kept within the
    /// board, so a cell in the leftmost column gives two events. Each carries the column and the
    /// row below the cell, or the bottom row if there is none below.
    /// </summary>
    public const string GameEventMapAdjustVertical = "GameEventMapAdjustVertical";
    public const string GameEventAttackSelf = "GameEventAttackSelf";
    public const string GameEventAttackEnemy = "GameEventAttackEnemy";
    public const string GameEventPieceLocked = "GameEventPieceLocked";

    // On the event bus.
    public const string GameEventLose = "GameEventLose";
    /// <summary>
    /// Sent once the last boss is dead. GameInit answers by ending the match as a win for the local
    /// player's camp.
    /// </summary>
    public const string GameEventGameModeWin = "GameEventGameModeWin";
    /// <summary>
    /// Carries whether the match is won. IsOver is already true when it goes out, but the grids
    /// have not yet changed to their win or lose state.
    /// </summary>
    public const string GameEventGameOver = "GameEventGameOver";
    public const string GameEventRefreshHint = "GameEventRefreshHint";
    /// <summary>
    /// Carries the point the hit flies from and the damage, cut to a whole number.
    /// </summary>
    public const string GameEventBossHit = "GameEventBossAttack";

    /// <summary>A blow that may wound a boss but never takes its last point of life.</summary>
    public const string GameEventBossGraze = "GameEventBossGraze";
    public const string GameEventBossDie = "GameEventBossDie";
    /// <summary>
    /// Follows the boss hit for the same cleared type, and comes from the local grid only.
    /// </summary>
    public const string GameEventCollect = "GameEventCollect";
    public const string GameEventRequestResurrection = "GameEventRequestResurrection";
    public const string GameEventBlockOperationFilterSuccess = "GameEventBlockOperationFilterSuccess";
    public const string GameEventAddGameModeComboEffect = "GameEventCombo";
    public const string GameEventAddGameModeClearEffect = "GameEventClear";
    public const string GameEventAddGameModeClearEffectOver = "GameEventClearOver";
    public const string GameEventAddGameModeAllClearEffect = "GameEventAllClear";
    public const string GameEventBossAppearStart = "GameEventBossAppear";
    public const string GameEventBossAppearFinish = "GameEventBossFinish";
    public const string GameEventCountDown = "GameEventCountDown";
    public const string GameEventSurvivalCountDown = "GameEventSurvivalCountDown";
    public const string GameEventLauncherReplayAnim = "GameEventLauncherReplay";
    public const string GameEventLauncherReplayOperation = "GameEventLauncherReplayCell";
    public const string GameEventPauaseTime = "GameEventPauaseTime";
    public const string GameEventResumeTime = "GameEventResumeTime";
    public const string GameEventPauase = "GameEventPauase";
    public const string GameEventResume = "GameEventResume";
    public const string GameEventStart = "GameEventStart";
    /// <summary>
    /// Goes out in every frame until the match is over, before the clock advances, and also while a
    /// continue is on offer.
    /// </summary>
    public const string GameEventUpdate = "GameEventUpdate";
    public const string GameEventPVPStart = "GameEventPVPStart";
    public const string GameEventDestroyAllGameGo = "GameEventDestroyAllGameGo";
    public const string GameEventRequestResurrectionYes = "GameEventRequestResurrectionYes";
    public const string GameEventRequestResurrectionNo = "GameEventRequestResurrectionNo";

    /// <summary>The result for the application's states, two seconds after <see cref="GameEventGameOver"/>.</summary>
    public const string EventGameOver = "EventGameOver";

    // On both.
    public const string GameEventResurrection = "GameEventResurrection";
}
