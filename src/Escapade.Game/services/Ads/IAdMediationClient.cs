using Escapade.Engine.Core;

namespace API.Ads;

/// <summary>
/// The ad mediation service. <see cref="Update"/> is called once a frame on the main loop and is
/// where the client raises its events, so their handlers run there.
/// </summary>
public interface IAdMediationClient
{
    /// <summary>Raised once after <see cref="Initialize"/>, with the country code.</summary>
    event Action<AdClientConfiguration>? Initialized;

    event Action<AdEvent>? AdEventRaised;

    bool IsTablet { get; }

    void SetSdkKey(string sdkKey);
    void Initialize();
    void Update(float realSeconds);

    void Load(AdFormat format, string adUnitId);
    bool IsReady(AdFormat format, string adUnitId);
    void Show(AdFormat format, string adUnitId, string placement);

    void CreateBanner(string adUnitId, BannerPos position);
    void SetBannerWidth(string adUnitId, float width);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void UpdateBannerPosition(string adUnitId, BannerPos position);
}

/// <summary>What the client answers when it has initialised.</summary>
public sealed record AdClientConfiguration(string CountryCode);
