namespace Vantrel.Dev;

/// <summary>How one seed of the soak went.</summary>
/// <param name="Passed">Nothing was found.</param>
/// <param name="Line">Starts with the seed and "ok" or "FAILED".</param>
/// <param name="Windows">The classes of the windows that were reached.</param>
/// <param name="LastMove">Its number, time and target.</param>
public sealed record SoakResult(bool Passed, string Line, string[] Windows, string LastMove);
