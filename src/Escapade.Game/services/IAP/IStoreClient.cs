namespace API.IAP;

/// <summary>The purchase service: buys a product and answers whether the purchase completed.</summary>
public interface IStoreClient
{
    Task<bool> PurchaseAsync(string productId);
}
