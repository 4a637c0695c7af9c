namespace Vantrel.Game;

/// <summary>What a loading screen waits for.</summary>
public interface KXLoadingTask
{
    /// <summary>Asked each frame until it is true.</summary>
    bool GetCanStart();

    void OnStart();

    /// <summary>Called in each frame in which the bar is full.</summary>
    void OnFinish();

    /// <returns>The progress, from 0 to 100.</returns>
    int OnUpdate();
}
