/*
 * Names the stages of a match; LauncherData.MayAct requires StateGaming.
 */
namespace Vantrel.Game;

public enum EGameState { StateGaming, StateOver, StatePause, StateWin, StateLose }
