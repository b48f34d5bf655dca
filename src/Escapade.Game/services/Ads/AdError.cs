namespace API.Ads;

public enum AdErrorCode
{
    NotInitialized = -1,
    NoFill = 204,
    NotReady = -24,
    DisplayFailed = -23,
}

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
