namespace Vantrel.Engine;

public sealed class LogTypeComparer : IEqualityComparer<LogLevel>
{
    public bool Equals(LogLevel x, LogLevel y) => x == y;

    public int GetHashCode(LogLevel level) => (int)level;
}
