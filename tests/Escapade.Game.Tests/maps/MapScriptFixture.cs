/*
 * Sets up a small world with numbered zones, 30 remote entries and one MapFirst, then steps a
 * single frame so that the script has started before a test uses it. Tests pass their own settings
 * through the author callback, which runs before the script wakes.
 */
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Maps;

namespace Escapade.Game.Tests.Maps;

/// <summary>A bare world with one map script over numbered zones, and remote entries to set by index.</summary>
internal sealed class MapScriptFixture
{
    public MapScriptFixture(MapType type, int zones = 16, Action<MapFirst>? author = null)
    {
        World = new World(0) { Preferences = PreferenceStore.InMemory(), ThrowOnCallbackErrors = true };
        Zones = [.. Enumerable.Range(0, zones).Select(i => new GameObject("Zone" + i))];
        var config = new GameObject("Config").AddComponent<RK_DataConfig>();
        config.data = [.. Enumerable.Range(0, 30).Select(i => new RemoteConfigData { Key = "entry" + i })];
        var host = new GameObject("MapScript");
        // The host stays inactive while the type, zones and author's settings are filled in, so
        // the script finds them all when it is switched on.
        host.SetActive(false);
        Map = host.AddComponent<MapFirst>();
        Map.mapType = type;
        Map.listZones = Zones;
        author?.Invoke(Map);
        host.SetActive(true);
        World.StepFrames(1);
    }

    public World World { get; }

    public GameObject[] Zones { get; }

    public MapFirst Map { get; }

    /// <summary>
    /// Needs a fixture built first, and an index from 0 to 29.
    /// </summary>
    public static void SetRemote(int index, string value) => RK_DataConfig.Ins!.data[index].Data = value;

    public void ShowOnly(params int[] shown)
    {
        for (var i = 0; i < Zones.Length; i++) Zones[i].SetActive(shown.Contains(i));
    }

    public int[] Shown => [.. Enumerable.Range(0, Zones.Length).Where(i => Zones[i].ActiveSelf)];
}
