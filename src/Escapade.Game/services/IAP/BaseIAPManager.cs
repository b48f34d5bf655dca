using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Services;

namespace API.IAP;

/// <summary>
/// Buys packs through the store client and hands out their rewards; a concrete manager supplies
/// <see cref="PurchaseReward"/>. The answer of a purchase reaches game code on the main loop.
/// </summary>
public abstract class BaseIAPManager : Component
{
    public const string k_Environment = "production";

    private static readonly WorldLocal<BaseIAPManager> ins = new();

    private readonly IStoreClient store = new LocalStore();

    public static BaseIAPManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public bool IsUseIAP = true;

    /// <summary>The store services are ready.</summary>
    public bool isServicesInited { get; private set; }

    /// <summary>Buys <paramref name="pack"/>; <paramref name="done"/> hears whether the purchase completed.</summary>
    public void BuyProduct(IAPInfo pack, Action<bool>? done)
    {
        if (!IsUseIAP || !isServicesInited)
        {
            Log.Warning($"Purchases are off; '{pack.packageId}' is not bought.");
            done?.Invoke(false);
            return;
        }
        StartRoutine(Ie_Purchase(pack, done));
    }

    public virtual void PurchaseReward(IAPInfo pack) => Log.Error("Need To Override This To Reward Purchase");

    protected override void Awake()
    {
        ins.Value = this;
        isServicesInited = IsUseIAP;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    private IEnumerator Ie_Purchase(IAPInfo pack, Action<bool>? done)
    {
        var purchase = store.PurchaseAsync(pack.packageId);
        yield return new OutsideAnswer(purchase);
        var bought = purchase.IsCompletedSuccessfully && purchase.Result;
        if (bought) PurchaseReward(pack);
        else Log.Warning($"The purchase of '{pack.packageId}' did not complete.");
        done?.Invoke(bought);
    }
}
