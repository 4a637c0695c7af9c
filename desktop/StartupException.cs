namespace Vantrel.Desktop;

/// <summary>The program cannot run, for a reason that its message tells the player in one line.</summary>
internal sealed class StartupException(string message) : Exception(message);
