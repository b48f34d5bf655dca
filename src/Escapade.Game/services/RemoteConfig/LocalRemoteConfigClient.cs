namespace API.RemoteConfig;

/// <summary>
/// The remote-configuration client over a document at an address (file or http). Its state
/// changes only in calls from the main loop; the fetch task merely carries the answer there.
/// </summary>
public sealed class LocalRemoteConfigClient(string address, string? contentFolder, TimeSpan timeout) : IRemoteConfigClient
{
    private IReadOnlyDictionary<string, string> defaults = new Dictionary<string, string>();
    private IReadOnlyDictionary<string, string> activated = new Dictionary<string, string>();
    private Task<RemoteDocumentSource.Answer>? fetch;

    public RemoteFetchStatus LastFetchStatus => fetch switch
    {
        null or { IsCompleted: false } => RemoteFetchStatus.Pending,
        { Result.Document: not null } => RemoteFetchStatus.Success,
        _ => RemoteFetchStatus.Failure,
    };

    public string? LastFetchProblem => fetch is { IsCompleted: true } ? fetch.Result.Problem : null;

    public Task<bool> CheckAndFixDependenciesAsync() => Task.FromResult(true);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> values)
    {
        defaults = new Dictionary<string, string>(values, StringComparer.Ordinal);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Nothing is cached between fetches, so every lifetime asks the server.
        fetch = Task.Run(() => RemoteDocumentSource.LoadAsync(address, contentFolder, timeout));
        return fetch;
    }

    public Task<bool> ActivateAsync()
    {
        if (LastFetchStatus != RemoteFetchStatus.Success) return Task.FromResult(false);
        activated = fetch!.Result.Document!.ServedValues();
        return Task.FromResult(true);
    }

    public IReadOnlyList<string> LastDocumentProblems =>
        fetch is { IsCompleted: true, Result.Document: { } document } ? document.Problems : [];

    public RemoteValue GetValue(string key) =>
        activated.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? new RemoteValue(value) : RemoteValue.None;
}
