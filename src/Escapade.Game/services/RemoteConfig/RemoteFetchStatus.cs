namespace API.RemoteConfig;

public enum RemoteFetchStatus
{
    /// <summary>No fetch has answered yet.</summary>
    Pending,
    Success,
    Failure,
}
