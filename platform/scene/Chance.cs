namespace Vantrel.Platform;

/// <summary>The game's source of chance. A headless host seeds it, so that its runs repeat exactly. Main thread only.</summary>
public static class Chance
{
    static Chance() => GameLoop.Stopped += () => Source = Random.Shared;

    public static Random Source { get; set; } = Random.Shared;
}
