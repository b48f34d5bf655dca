/*
 * Checks where remote configuration values come from and which source wins: the shipped defaults,
 * values saved at an earlier start, or a document fetched now. Tests point the settings at a
 * LoopbackServer or at the shipped file, start the services and read the manager's entries as
 * text. Fetched values are also written to the preference store, which can be passed from one
 * ServiceWorld to the next to act out a restart. A fetch that fails still completes, on the values
 * already held.
 */
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Services;

namespace Escapade.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// In a raw string \r stays as two characters, which JSON then reads as a carriage return. The
    /// tests expect it to be gone from the applied values.
    /// </summary>
    private const string Served = """
        { "loading_time": 9, "confirm_rewarded_ad": false, "transform_time": "20|40\r", "reserved_12": 2.5,
          "test_android_more_game_link": "https://example.org/more\r" }
        """;

    private static ServiceSettings At(string address, double timeoutSeconds = 5) =>
        ServiceWorld.Offline() with { RemoteConfigAddress = address, RemoteConfigTimeout = TimeSpan.FromSeconds(timeoutSeconds) };

    /// <summary>
    /// Single throws when a key is missing or listed twice, so a lookup also checks that the key is
    /// unique.
    /// </summary>
    private static string Entry(RemoteConfigManager remote, string key) => remote.RemoteData.Single(e => e.Key == key).Data;

    [Fact]
    public void The_shipped_list_has_28_entries_whose_read_indexes_have_the_readers_types()
    {
        var services = new ServiceWorld();
        var (_, remote, _) = services.StartAll();

        Assert.Equal(28, remote.RemoteData.Count);
        // Readers fetch entries by position, so moving one in the list would hand them another
        // value. Indexes such as 5 and 11 to 13 are left out here and their types are not checked.
        var types = new Dictionary<int, RemoteConfigDataType>
        {
            [0] = RemoteConfigDataType.Int, [1] = RemoteConfigDataType.Int, [2] = RemoteConfigDataType.Bool,
            [3] = RemoteConfigDataType.String, [4] = RemoteConfigDataType.Int, [6] = RemoteConfigDataType.Bool,
            [7] = RemoteConfigDataType.String, [8] = RemoteConfigDataType.Int, [9] = RemoteConfigDataType.Int,
            [10] = RemoteConfigDataType.String, [14] = RemoteConfigDataType.Int, [18] = RemoteConfigDataType.Bool,
            [19] = RemoteConfigDataType.Bool, [20] = RemoteConfigDataType.String, [21] = RemoteConfigDataType.String,
            [22] = RemoteConfigDataType.String,
        };
        for (var i = 23; i <= 27; i++) types[i] = RemoteConfigDataType.Bool;
        foreach (var (index, type) in types) Assert.Equal(type, remote.RemoteData[index].DataType);
    }

    /// <summary>
    /// The four paths stand for a good answer, an error status, a timeout and a body that is not
    /// JSON. The last three must end on the same local values.
    /// </summary>
    [Theory]
    [InlineData("doc.json", "9", "False", "20|40")]
    [InlineData("fail.json", "6", "True", "15|30")]
    [InlineData("hang.json", "6", "True", "15|30")]
    [InlineData("garbage.json", "6", "True", "15|30")]
    public void A_served_document_is_applied_and_saved_and_any_failure_leaves_the_local_values(
        string path, string loadingTime, string confirm, string transform)
    {
        using var server = new LoopbackServer(Served);
        // A short timeout keeps the hanging case quick; the shipped one is 5 s.
        var services = new ServiceWorld(At(server.Address(path), timeoutSeconds: 0.1));
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var (_, remote, _) = services.StartAll();

        Assert.Equal(loadingTime, Entry(remote, "loading_time"));
        Assert.Equal(confirm, Entry(remote, "confirm_rewarded_ad"));
        Assert.Equal(transform, Entry(remote, "transform_time"));
        var saved = services.World.Preferences;
        // The value is saved after a failed fetch too, so the key holds 6 in those cases.
        Assert.Equal(int.Parse(loadingTime), saved.GetInt(RemoteConfigManager.SavedPrefix + "loading_time"));
        if (path == "doc.json")
        {
            Assert.Equal("2.5", Entry(remote, "reserved_12"));
            // The link is read from the store under its own key, likewise without its carriage
            // return.
            Assert.Equal("https://example.org/more", saved.GetString(RemoteConfigManager.MoreGameKey));
        }
        else
        {
            Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be fetched"));
        }
    }

    [Fact]
    public void The_next_start_without_the_server_begins_on_the_values_saved_from_it()
    {
        // One store serves both worlds, in the way saved data outlives a restart.
        using var store = PreferenceStore.InMemory();
        // The server is gone after this block, so the second start cannot reach it.
        using (var server = new LoopbackServer(Served))
        {
            var first = new ServiceWorld(At(server.Address("doc.json")), store);
            first.StartAll();
        }
        // Offline, on the shipped address: the shipped list only gives defaults, so the saved values stand.
        var second = new ServiceWorld(ServiceWorld.Offline(), store);
        // The services are added by hand, not with StartAll, so the entries can be read before the
        // fetch completes.
        second.AddAds();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        Assert.Equal("9", Entry(remote, "loading_time"));
        Assert.Equal("False", Entry(remote, "confirm_rewarded_ad"));
        Assert.Equal("20|40", Entry(remote, "transform_time"));

        // Completing on the shipped file must not put its default of 6 back over the saved 9.
        second.StepUntil(() => remote.IsFetchComplete);
        Assert.Equal("9", Entry(remote, "loading_time"));
        Assert.Equal(9, store.GetInt(RemoteConfigManager.SavedPrefix + "loading_time"));
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5, so its low 32 bits give 5, with no warning. Unreadable values keep
    /// the local one and do warn.
    /// </summary>
    [Theory]
    [InlineData("loading_time", "4294967301", "5", false)] // above 32 bits: kept truncated
    [InlineData("loading_time", "abc", "6", true)] // not an Int: ignored
    [InlineData("confirm_rewarded_ad", "maybe", "True", true)]
    [InlineData("reserved_12", "x1", "1", true)]
    [InlineData("rate_checkpoints", "1|2\r\n3\r", "1|2\n3", false)] // carriage returns removed
    public void Each_fetched_value_is_read_as_its_entry_type(string key, string served, string expected, bool warns)
    {
        // Values are sent as JSON strings whatever their entry type. Line breaks are escaped
        // because raw control characters are not allowed inside a JSON string.
        using var server = new LoopbackServer($$"""{ "{{key}}": "{{served.Replace("\r", "\\r").Replace("\n", "\\n")}}" }""");
        var services = new ServiceWorld(At(server.Address("doc.json")));
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var (_, remote, _) = services.StartAll();

        Assert.Equal(expected, Entry(remote, key));
        // The key is matched with its quotes, so a warning about another entry does not count.
        Assert.Equal(warns, log.Any(l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'")));
    }

    [Fact]
    public void A_bool_saved_as_0_reads_False_even_when_its_default_is_True()
    {
        using var store = PreferenceStore.InMemory();
        // A stored 0 must be told apart from a missing key, or the default True would win.
        store.SetInt(RemoteConfigManager.SavedPrefix + "zizade_boss_fight", 0);
        _ = new ServiceWorld(store: store);

        var remote = ServiceWorld.Add<RemoteConfigManager>();

        Assert.Equal("False", remote.RemoteData[19].Data);
        // Entry 23 has nothing saved and keeps its default, for contrast.
        Assert.Equal("True", remote.RemoteData[23].Data);
    }

    [Fact]
    public void Start_up_goes_on_after_5_s_on_local_values_when_the_ad_client_never_initialises()
    {
        var services = new ServiceWorld(ServiceWorld.Offline(new LocalAdSettings { SdkKey = "" }));
        var ads = services.AddAds();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        var completions = 0;
        remote.OnFetchComplete += () => completions++;

        // Stepping to 0.1 s before the limit and then 0.1 s beyond it pins completion to that
        // moment.
        services.StepSeconds(RemoteConfigManager.StartupAnswerSeconds - 0.1f);
        Assert.False(remote.IsFetchComplete);
        services.StepSeconds(0.2f);

        Assert.True(remote.IsFetchComplete);
        // Giving up on the ad client raises the completion event a single time, as a normal fetch
        // would.
        Assert.Equal(1, completions);
        Assert.False(ads.IsAdsInited);
        Assert.Equal("6", Entry(remote, "loading_time"));
    }

    [Fact]
    public void Data_config_reads_fetched_values_through_the_managers_own_list()
    {
        using var server = new LoopbackServer("""{ "jetpack_second_wings": "TRUE", "capping_time": 7 }""");
        var services = new ServiceWorld(At(server.Address("doc.json")));
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        var config = ServiceWorld.Add<RK_DataConfig>();
        // Read before the fetch, so the later change to true shows that the value is looked up in
        // the live list.
        Assert.False(config.isFake);

        services.AddAds();
        services.StepUntil(() => remote.IsFetchComplete);

        // The very same list object is required: a copy would miss values that arrive later.
        Assert.Same(remote.RemoteData, config.data);
        Assert.True(config.isFake);
        // The served number 7 is handed out as text, and an index beyond the list gives an empty
        // string instead of throwing.
        Assert.Equal("7", config.getData(1));
        Assert.Equal(string.Empty, config.getData(99));
    }
}
