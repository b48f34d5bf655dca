namespace API.Ads;

public enum AdEventKind
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RevenuePaid,
    RewardReceived,
}

/// <summary>One event of the mediation client; <see cref="Error"/> is set for the two failures.</summary>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, string AdUnitId, AdInfo? Info, AdError? Error);
