namespace API.IAP;

/// <summary>A purchasable pack: its store product id, shown price and rewards.</summary>
[Serializable]
public sealed class IAPInfo
{
    public string name = string.Empty;

    /// <summary>The store product id.</summary>
    public string packageId = string.Empty;

    public double defaultPrice = 0.01;
    public string defaultCurrency = "$";
    public List<IAPRewardInfo> rewardInfos = [];
}
