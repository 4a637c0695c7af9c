namespace Vantrel.Game;

/// <summary>The base of the states in which matches are played.</summary>
public abstract class StateGame : KXState;
