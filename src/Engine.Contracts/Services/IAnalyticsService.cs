namespace Engine.Services;

/// <summary>The platform's usage-analytics service: named events with a few parameters each.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's own event for a game session starting.</summary>
    void GameStart();
    void EnablePerformanceReporting();
    /// <summary>An event of ours; parameter values are texts, integers or floats.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
