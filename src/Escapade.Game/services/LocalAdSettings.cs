namespace API.Ads;

/// <summary>How the local ad network behaves: its key, timings, fill and failure rates.</summary>
public sealed record LocalAdSettings
{
    /// <summary>Mediation key; an empty key leaves ads uninitialised, so the shipped default is "local".</summary>
    public string SdkKey { get; init; } = "local";

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>Share of loads that get an ad, 0 to 1; the rest fail with no fill.</summary>
    public double FillRate { get; init; } = 1d;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double FailureRate { get; init; }

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float InterstitialCloseSeconds { get; init; } = 2f;

    /// <summary>Seconds a rewarded ad must run to grant its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds the app-open splash stays up.</summary>
    public float AppOpenSeconds { get; init; } = 3f;

    /// <summary>Revenue reported per shown ad, in USD.</summary>
    public double RevenuePerAd { get; init; } = 0.001d;

    public string CountryCode { get; init; } = "ZZ";

    /// <summary>Seed of the fill and failure draws, so runs repeat.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>What the house ads advertise: the game's own maps and skins.</summary>
    public IReadOnlyList<string> Creatives { get; init; } =
        ["Escape the Dorur map!", "Race the bots through Zadidad", "Find the way out of RaVav", "New skins in the shop"];
}
