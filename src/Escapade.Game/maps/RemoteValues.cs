using API.RemoteConfig;
using Escapade.Game.Frame;

namespace Escapade.Game.Maps;

/// <summary>Remote entries read by the maps, as text and as flags; an entry that is not there reads as empty.</summary>
public static class RemoteValues
{
    public const int BossFightEntry = 19;

    public static string Text(int index)
    {
        if (RK_DataConfig.Ins is { } config) return config.getData(index);
        var data = RemoteConfigManager.Ins?.RemoteData;
        return data is not null && index >= 0 && index < data.Count ? data[index].Data : string.Empty;
    }

    /// <summary>"True"/"False" in any case; anything else is false.</summary>
    public static bool Flag(int index) => bool.TryParse(Text(index), out var value) && value;
}
