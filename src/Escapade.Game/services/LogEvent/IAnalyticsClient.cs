namespace API.LogEvent;

/// <summary>The analytics service: events with parameters, collection switch, user property, visit timeout.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, IReadOnlyList<Parameter> parameters);
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetInactivityTimeout(TimeSpan timeout);
}
