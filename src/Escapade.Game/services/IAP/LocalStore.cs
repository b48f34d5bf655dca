namespace API.IAP;

/// <summary>The local store: every purchase completes at once, nothing is charged.</summary>
public sealed class LocalStore : IStoreClient
{
    public Task<bool> PurchaseAsync(string productId) => Task.FromResult(true);
}
