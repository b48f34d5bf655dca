/*
 * Turns a completed purchase into its reward: the base class runs the store call, then the
 * override here matches the product id and has the ad manager remove ads.
 */
using API.Ads;
using Escapade.Engine.Hosting;

namespace API.IAP;

/// <summary>The game's purchases: its one product removes the ads.</summary>
public sealed class IAPManager : BaseIAPManager
{
    public string removeAdsProductId = "remove_ads";

    public override void PurchaseReward(IAPInfo pack)
    {
        if (pack.packageId != removeAdsProductId)
        {
            // Another product id falls through to the base method, which only logs an error.
            base.PurchaseReward(pack);
            return;
        }
        if (AdManager.Ins is { } ads) ads.RemoveAds();
        else Log.Warning("Remove-ads bought but no AdManager is running.");
    }
}
