namespace API.RemoteConfig;

/// <summary>
/// The remote-configuration service. Tasks answer on any thread; callers wait for them on the
/// main loop (see OutsideAnswer) and read the results there.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Answers whether the service can run.</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    /// <summary>Values answered for keys the activated document lacks.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Asks the server; a cache lifetime of zero always asks.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed, for the log; null after a success.</summary>
    string? LastFetchProblem { get; }

    /// <summary>Values of the last fetched document that were left out (not a text, number or boolean).</summary>
    IReadOnlyList<string> LastDocumentProblems { get; }

    /// <summary>Makes the last fetched values the ones answered; true when something changed.</summary>
    Task<bool> ActivateAsync();

    RemoteValue GetValue(string key);
}
