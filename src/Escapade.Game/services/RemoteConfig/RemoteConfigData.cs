namespace API.RemoteConfig;

/// <summary>One remote setting: its key, how it is read, and its current value as text.</summary>
[Serializable]
public sealed class RemoteConfigData
{
    public string Key = string.Empty;
    public RemoteConfigDataType DataType;

    /// <summary>Booleans as "True"/"False", numbers in decimal.</summary>
    public string Data = string.Empty;

    public override string ToString() => $"{Key} ({DataType}) = {Data}";
}
