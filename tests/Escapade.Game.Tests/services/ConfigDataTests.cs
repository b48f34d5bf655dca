/*
 * Covers the fixed texts and parsing rules that configuration rests on: ordinals, mission names,
 * bar-separated number lists and the settings file. The list test puts text into a remote entry
 * and reads it back by index, while the settings tests parse JSON over a set of defaults. Input
 * that cannot be read is skipped or replaced by a default and does not throw.
 */
using API.RemoteConfig;
using Escapade.Game.Frame;
using Escapade.Game.Services;

namespace Escapade.Game.Tests.Services;

public sealed class ConfigDataTests
{
    [Theory]
    [InlineData(0, "0th")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(21, "21th")]
    [InlineData(22, "22th")]
    public void Ordinals_give_st_nd_rd_only_to_1_2_and_3(int order, string text) =>
        Assert.Equal(text, RK_ConstName.ConverOrder(order));

    [Fact]
    public void Mission_texts_follow_the_enumeration()
    {
        // Mission texts are looked up by enumeration value, so a new checkpoint needs its text at
        // the same position.
        Assert.Equal(11, RK_ConstName.Mission.Length);
        Assert.Equal(11, Enum.GetValues<MissionCheckPoint>().Length);
        Assert.Equal(string.Empty, RK_ConstName.Mission[(int)MissionCheckPoint.none]);
        Assert.Equal("Escape Dorur", RK_ConstName.Mission[(int)MissionCheckPoint.Escape_From_Dorur]);
        Assert.Equal("Defeat Zizade", RK_ConstName.Mission[(int)MissionCheckPoint.Defeat_Granny]);
    }

    [Theory]
    [InlineData("1||2|", "1,2")]
    [InlineData("", "")]
    [InlineData("|7|", "7")]
    [InlineData("3|x|4", "3,4")]
    public void Bar_separated_remote_values_append_only_their_numbers(string value, string appended)
    {
        _ = new ServiceWorld();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        remote.RemoteData[7].Data = value;
        var list = new List<int> { 99 };

        // The second call shows that values are appended: with "1||2|" the list becomes 99, 1, 2,
        // 1, 2.
        RK_ConstName.GetData(list, 7);
        RK_ConstName.GetData(list, 7);

        // Splitting an empty text gives one empty piece, which int.Parse would reject, so that
        // case is handled apart.
        var once = appended.Length == 0 ? [] : appended.Split(',').Select(int.Parse).ToArray();
        Assert.Equal([99, .. once, .. once], list);
    }

    /// <summary>
    /// A bad value costs just itself: fillRate falls back to 1.0 while sdkKey "k" is still taken.
    /// Text after the closing brace rejects the document as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "fillRate": "lots", "sdkKey": "k" } }""", "ads.fillRate", 1.0, "k")]
    [InlineData("""{ "ads": { "failureRate": 0.5 } } trailing""", "not valid", 1.0, "local")]
    [InlineData("""{ "ads": { "fillRate": 0.25 } }""", null, 0.25, "local")]
    public void A_bad_settings_value_or_file_is_ignored_with_a_warning(string json, string? warning, double fill, string key)
    {
        _ = new ServiceWorld();
        using var capture = GameWorldFixture.CaptureLog(out var log);

        var settings = SettingsFile.Parse(json, new ServiceSettings());

        Assert.Equal(fill, settings.Ads.FillRate);
        Assert.Equal(key, settings.Ads.SdkKey);
        if (warning is null) Assert.Empty(log);
        else Assert.Contains(log, l => l.Message.Contains(warning));
    }

    [Fact]
    public void The_shipped_settings_are_offline_with_the_local_key()
    {
        // No data folder is given, so the values come from the shipped content.
        var settings = SettingsFile.Load(ServiceWorld.ContentRoot, dataFolder: null);

        Assert.Equal(ServiceSettings.BundledRemoteConfigFile, settings.RemoteConfigAddress);
        Assert.Equal("local", settings.Ads.SdkKey);
        Assert.Equal(TimeSpan.FromSeconds(5), settings.RemoteConfigTimeout);
    }
}
