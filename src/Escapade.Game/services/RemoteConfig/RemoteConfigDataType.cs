namespace API.RemoteConfig;

/// <summary>How an entry's remote value is read.</summary>
public enum RemoteConfigDataType
{
    Bool = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
