using Escapade.Engine.Core;

namespace API.Ads;

/// <summary>Shows a screen's ad marks only while ads are on.</summary>
public sealed class TurnAds : Component
{
    public GameObject?[] iconAds = [];

    protected override void Start()
    {
        var adsOn = !(AdManager.Ins?.IsOffAds ?? false);
        foreach (var icon in iconAds) icon?.SetActive(adsOn);
    }
}
