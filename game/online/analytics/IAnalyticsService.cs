namespace Vantrel.Game;

public enum AnalyticsStatus { Available, StorageUnavailable }

/// <summary>A service that collects reports. Its failures are its own: none reaches the caller.</summary>
public interface IAnalyticsService
{
    Task<AnalyticsStatus> StartAsync();

    void Report(string name, params ReadOnlySpan<(string Name, object Value)> parameters);

    /// <summary>Sets a fact about the player that holds for all later reports.</summary>
    void SetProperty(string name, string value);

    /// <summary>Forgets everything collected so far.</summary>
    void Reset();
}
