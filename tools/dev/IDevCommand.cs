using System.CommandLine;

namespace Vantrel.Dev;

/// <summary>A sub-command of ./dev. Every such class is found by itself.</summary>
public interface IDevCommand
{
    Command Build();
}
