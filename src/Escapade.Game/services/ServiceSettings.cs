using API.Ads;

namespace Escapade.Game.Services;

/// <summary>Where the outside services live and how they behave; everything answers locally by default.</summary>
public sealed record ServiceSettings
{
    public const string BundledRemoteConfigFile = "remote-config.json";
    public const float DefaultRemoteTimeoutSeconds = 5f;

    /// <summary>The content folder; relative remote-config addresses are read from it.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The player's data folder; null keeps the event log in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A file (relative to the content folder) or an http:// or https:// address.</summary>
    public string RemoteConfigAddress { get; init; } = BundledRemoteConfigFile;

    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(DefaultRemoteTimeoutSeconds);

    public string EventFileName { get; init; } = "events.jsonl";

    /// <summary>Attribution app token; recorded nowhere.</summary>
    public string AttributionAppToken { get; init; } = "local";

    public LocalAdSettings Ads { get; init; } = new();

    /// <summary>The ordered list of remote entries with their defaults, shipped with the content.</summary>
    public string? BundledRemoteConfigPath =>
        ContentFolder is null ? null : Path.Combine(ContentFolder, BundledRemoteConfigFile);

    public string? EventFilePath => DataFolder is null ? null : Path.Combine(DataFolder, EventFileName);
}
