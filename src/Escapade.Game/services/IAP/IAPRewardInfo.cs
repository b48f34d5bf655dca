namespace API.IAP;

/// <summary>One reward of a purchasable pack.</summary>
[Serializable]
public sealed class IAPRewardInfo
{
    public string itemName = string.Empty;
    public int itemNum;
}
