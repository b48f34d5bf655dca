using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Services;

namespace Escapade.Game.Tests.Services;

/// <summary>A fresh world with offline services, a fake wall clock and the service managers on demand.</summary>
internal sealed class ServiceWorld
{
    private static readonly Lazy<GameContent> Content = new(() => GameStartup.LoadContent(ContentRoot));

    public ServiceWorld(ServiceSettings? settings = null, PreferenceStore? store = null)
    {
        World = GameStartup.CreateWorld(Content.Value, new StartupServices
        {
            Preferences = store,
            Services = settings ?? Offline(),
            // Outside answers arrive in the frame that asks, as in a headless run: no race with frame speed.
            WaitForOutsideAnswers = true,
            ThrowOnCallbackErrors = true,
        });
        GameServices.Clock = Clock;
    }

    public World World { get; }

    public FakeClock Clock { get; } = new();

    /// <summary>The shipped content folder, found from the test binaries upwards.</summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("content folder not found");
        }
    }

    /// <summary>Shipped settings with ads answering at once.</summary>
    public static ServiceSettings Offline(LocalAdSettings? ads = null) =>
        new() { ContentFolder = ContentRoot, Ads = ads ?? new LocalAdSettings { LoadDelaySeconds = 0f } };

    public static T Add<T>(Action<T>? author = null) where T : Component, new()
    {
        var host = new GameObject(typeof(T).Name);
        host.SetActive(false);
        var component = host.AddComponent<T>();
        author?.Invoke(component);
        host.SetActive(true);
        return component;
    }

    public AdManager AddAds(Action<AdManager>? author = null) => Add<AdManager>(m =>
    {
        m.isAutoLoadFull = true;
        author?.Invoke(m);
    });

    public static LocalAdNetwork Network(AdManager ads) => (LocalAdNetwork)ads.Client;

    /// <summary>The three service managers; frames run until the remote fetch completed.</summary>
    public (AdManager Ads, RemoteConfigManager Remote, LogEventManager Events) StartAll(Action<AdManager>? author = null)
    {
        var events = Add<LogEventManager>();
        var ads = AddAds(author);
        var remote = Add<RemoteConfigManager>();
        StepUntil(() => remote.IsFetchComplete);
        return (ads, remote, events);
    }

    public void Step(int frames = 1) => World.StepFrames(frames);

    public void StepSeconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Frames until the condition holds; fails after 1000 frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) World.StepFrames(1);
        Assert.True(condition(), "the condition never held");
    }

    public static IEnumerable<string> EventNames() =>
        GameServices.Events.Latest().Where(r => (string?)r!["type"] == "event").Select(r => (string)r!["name"]!);
}

/// <summary>A wall clock that only moves when told.</summary>
internal sealed class FakeClock : TimeProvider
{
    private DateTimeOffset now = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => now += by;
}
