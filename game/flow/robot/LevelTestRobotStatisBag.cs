namespace Vantrel.Game;

/// <summary>One finished match of a profile log.</summary>
/// <param name="Level">0 outside the adventure.</param>
/// <param name="win">Whether the local side won.</param>
/// <param name="AI">Milliseconds between the computer's operations on the local grid; 0 when a person played.</param>
/// <param name="GameTime_s">The match time in whole seconds.</param>
/// <param name="FPS">The average over this and all earlier matches.</param>
public readonly record struct LevelTestRobotStatisBag(int Level, bool win, int AI, long GameTime_s, float FPS);
