/*
 * Runs the remove-ads purchase from button press to answer. A click freezes game time, shows the
 * loading overlay and hands the pack to the live purchase manager with a callback. That callback
 * undoes the pause and overlay whatever the answer, then hides the purchase buttons only when the
 * pack was bought.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace API.IAP;

/// <summary>The remove-ads purchase button: pauses under a waiting overlay until the store answers.</summary>
public sealed class InAppEvent : Component
{
    private static readonly WorldLocal<InAppEvent> ins = new();

    public static InAppEvent? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public GameObject?[] BtnRemoveAds = [];
    public GameObject? UiLoadingRemoveAds;
    public GameObject?[] PurchaseStatus = [];

    /// <summary>The pack the button buys.</summary>
    public IAPInfo removeAdsPack = new() { name = "Remove ads", packageId = "remove_ads" };

    public void Btn_ClickPurchase()
    {
        Time.TimeScale = 0f;
        Log.Info("Pause");
        UiLoadingRemoveAds?.SetActive(true);
        // With no live manager the answer is false at once, so the pause and the overlay are still
        // undone.
        if (BaseIAPManager.Ins is { } manager) manager.BuyProduct(removeAdsPack, OnPurchaseAnswered);
        else OnPurchaseAnswered(false);
    }

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    private void OnPurchaseAnswered(bool bought)
    {
        UiLoadingRemoveAds?.SetActive(false);
        Time.TimeScale = 1f;
        foreach (var status in PurchaseStatus) status?.SetActive(bought);
        if (!bought) return;
        foreach (var button in BtnRemoveAds) button?.SetActive(false);
    }
}
