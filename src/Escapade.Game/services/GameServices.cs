using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Escapade.Engine.Core;

namespace Escapade.Game.Services;

/// <summary>
/// The outside services of one world: their settings and their local clients. The executable
/// configures it once after making the world; unconfigured, everything runs offline on defaults
/// with the event log kept in memory.
/// </summary>
public static class GameServices
{
    private static readonly WorldLocal<State> state = new();

    public static ServiceSettings Settings => Current.Settings;

    /// <summary>Wall clock of the ad pacing; tests put a fake one here.</summary>
    public static TimeProvider Clock
    {
        get => Current.Clock;
        set => Current.Clock = value;
    }

    /// <summary>
    /// When set, a routine waiting on an outside answer blocks until it comes (each answer has its
    /// own timeout), so a headless run gives the same result however fast its frames go.
    /// </summary>
    public static bool WaitForOutsideAnswers
    {
        get => Current.WaitForOutsideAnswers;
        set => Current.WaitForOutsideAnswers = value;
    }

    /// <summary>The analytics and attribution log shared by every manager of this world.</summary>
    public static LocalEventLog Events => Current.Events ??= new LocalEventLog(Settings.EventFilePath, () => Clock.GetLocalNow());

    public static IAnalyticsClient Analytics => Events;

    public static IAttributionClient Attribution => Events;

    /// <summary>
    /// Reads content/settings.json from <paramref name="contentFolder"/>; a non-null
    /// <paramref name="remoteConfigAddress"/> (the --remote-config option) replaces its address.
    /// </summary>
    public static void Configure(string contentFolder, string? dataFolder, string? remoteConfigAddress = null)
    {
        var settings = SettingsFile.Load(contentFolder, dataFolder);
        if (!string.IsNullOrWhiteSpace(remoteConfigAddress)) settings = settings with { RemoteConfigAddress = remoteConfigAddress };
        Configure(settings);
    }

    public static void Configure(ServiceSettings settings) => state.Value = new State(settings);

    public static IRemoteConfigClient CreateRemoteConfigClient() =>
        new LocalRemoteConfigClient(Settings.RemoteConfigAddress, Settings.ContentFolder, Settings.RemoteConfigTimeout);

    public static IAdMediationClient CreateAdClient() => new LocalAdNetwork(Settings.Ads);

    private static State Current => state.Value ??= new State(new ServiceSettings());

    private sealed class State(ServiceSettings settings)
    {
        public ServiceSettings Settings { get; } = settings;
        public TimeProvider Clock { get; set; } = TimeProvider.System;
        public bool WaitForOutsideAnswers { get; set; }
        public LocalEventLog? Events { get; set; }
    }
}
