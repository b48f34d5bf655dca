using System.Text.Json;

namespace API.Ads;

/// <summary>
/// The ad pacing in force. Stored and fetched as JSON by field name, enumerations as integers; a
/// field the JSON lacks keeps the default below.
/// </summary>
[Serializable]
public sealed class AdsRemoteSetting
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public bool IsUseAppOpenAd;
    public bool IsShowBanner;
    public BannerColor BannerColor = BannerColor.NoColor;
    public BannerPos BannerPos = BannerPos.BottomCenter;

    /// <summary>Banner clicks since start after which no banner is requested or shown.</summary>
    public int MaxClickBanner = 3;

    public bool IsRefocusShowAds = true;

    /// <summary>Seconds since the last return-to-app ad before another may show.</summary>
    public int TimeBetweenRefocusShow = 5;

    /// <summary>Seconds between two interstitials.</summary>
    public int TimeBetweenShowFull = 20;

    public int MaxClickFull = 3;
    public int MaxClickVideo = 3;

    /// <summary>Ads switched off: interstitials skipped, rewards granted at once.</summary>
    public bool IsOffAds;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Null, with the reason, when <paramref name="json"/> is not a settings record.</summary>
    public static AdsRemoteSetting? FromJson(string json, out string? problem)
    {
        problem = null;
        try
        {
            var setting = JsonSerializer.Deserialize<AdsRemoteSetting>(json, Json);
            if (setting is null) problem = "the text is null";
            return setting;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public AdsRemoteSetting Copy() => (AdsRemoteSetting)MemberwiseClone();

    /// <summary>Writes and reads a record once, so the serializer's first use (tens of ms) is paid off the main thread.</summary>
    internal static void WarmUp() => FromJson(new AdsRemoteSetting().ToJson(), out _);
}
