using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Frame;

/// <summary>
/// The main scene's window on the remote settings: it holds the very list of the remote-config
/// manager, so values fetched later show through it.
/// </summary>
public sealed class RK_DataConfig : Component
{
    private const int FakeWingsIndex = 6;

    private static readonly WorldLocal<RK_DataConfig> ins = new();

    public static RK_DataConfig? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>The remote entries in list order; empty until a remote-config manager exists.</summary>
    public List<RemoteConfigData> data = [];

    /// <summary>Reads remote entry 6 as a boolean ("True"/"False" in any case); setting does nothing.</summary>
    public bool isFake
    {
        get => bool.TryParse(getData(FakeWingsIndex), out var value) && value;
        set { }
    }

    /// <summary>The current text of remote entry <paramref name="index"/>, or empty for an index outside the list.</summary>
    public string getData(int index)
    {
        if (index >= 0 && index < data.Count) return data[index].Data;
        Log.Warning($"Remote entry {index} is outside the list of {data.Count}.");
        return string.Empty;
    }

    /// <summary>The ad manager's ads-off flag; false while there is no ad manager.</summary>
    public bool isOffAds() => AdManager.Ins?.IsOffAds ?? false;

    protected override void Awake()
    {
        ins.Value = this;
        var manager = RemoteConfigManager.Ins;
        if (manager is not null) data = manager.RemoteData;
        else Log.Warning("RK_DataConfig found no RemoteConfigManager; remote entries read as empty.");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }
}
