namespace Vantrel.Dev;

/// <summary>The player could not do what the journey asks, or the game logged an error on the way.</summary>
public sealed class JourneyException(string message) : Exception(message);
