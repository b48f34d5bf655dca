namespace API.Ads;

/// <summary>Ad unit identifiers. The mediation key and the attribution token come from the settings file, not from scenes.</summary>
[Serializable]
public sealed class AdsIdSetting
{
    public string ATTRIBUTION_APP_TOKEN = string.Empty;
    public string SDK_KEY = string.Empty;
    public string BANNER_ID = string.Empty;
    public string FULL_ID = string.Empty;
    public string REWARD_ID = string.Empty;
    public string AOA_ID = string.Empty;
    public string FULL_REWARD_ID = string.Empty;

    /// <summary>A copy carrying the given secrets.</summary>
    public AdsIdSetting WithSecrets(string sdkKey, string attributionAppToken)
    {
        var copy = (AdsIdSetting)MemberwiseClone();
        copy.SDK_KEY = sdkKey;
        copy.ATTRIBUTION_APP_TOKEN = attributionAppToken;
        return copy;
    }

    // Unit ids only: the key and token never reach the log.
    public override string ToString() => $"banner '{BANNER_ID}', interstitial '{FULL_ID}', rewarded '{REWARD_ID}', app-open '{AOA_ID}'";
}
