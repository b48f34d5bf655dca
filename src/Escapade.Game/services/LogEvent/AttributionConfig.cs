namespace API.LogEvent;

/// <summary>How the attribution client starts. <see cref="AppToken"/> is a secret: never logged or recorded.</summary>
public sealed record AttributionConfig(string AppToken)
{
    public string Environment { get; init; } = "production";
    public string LogLevel { get; init; } = "info";
    public bool SendInBackground { get; init; }
    public bool EventBuffering { get; init; }
    public bool LaunchDeferredDeeplink { get; init; } = true;
    public bool NeedsCost { get; init; }
    public bool PreinstallTracking { get; init; }
    public bool ReadDeviceIdentifiers { get; init; } = true;
    public bool AdServicesAttribution { get; init; } = true;
    public bool ChildDirected { get; init; }
    public bool KidsApp { get; init; }
    public bool LinkMatching { get; init; }

    // Keeps the token out of any accidental log line.
    public override string ToString() => $"AttributionConfig({Environment})";
}
