/*
 * Runs a remove-ads purchase from the button click to its effects on ads, time scale and
 * interface. The shop, purchase manager and ad manager are all added to one world before the
 * click.
 */
using API.Ads;
using API.IAP;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Game.Tests.Services;

public sealed class PurchaseTests
{
    [Fact]
    public void Buying_remove_ads_completes_at_once_removes_the_ads_and_unpauses()
    {
        var services = new ServiceWorld();
        var ads = services.AddAds();
        ServiceWorld.Add<IAPManager>();
        var overlay = new GameObject("Waiting");
        overlay.SetActive(false);
        var button = new GameObject("RemoveAdsButton");
        var shop = ServiceWorld.Add<InAppEvent>(e =>
        {
            e.UiLoadingRemoveAds = overlay;
            e.BtnRemoveAds = [button];
        });
        var removed = 0;
        ads.OnAdRemoved += () => removed++;

        shop.Btn_ClickPurchase();
        // Two frames are enough for the purchase to finish, after which the removal has been
        // announced exactly once.
        services.Step(2);

        Assert.False(ads.CanShowAds());
        Assert.Equal(1, removed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(overlay.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }
}
