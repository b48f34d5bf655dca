using System.Text.Json;
using System.Text.Json.Nodes;
using API.Ads;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Services;

/// <summary>
/// Reads content/settings.json. A missing file gives the defaults; a file that is not valid JSON,
/// or a value of the wrong kind, is ignored with a warning naming the key, keeping that default.
/// Secret values (keys, tokens) are never written to the log.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ServiceSettings Load(string contentFolder, string? dataFolder)
    {
        var settings = new ServiceSettings { ContentFolder = contentFolder, DataFolder = dataFolder };
        var path = Path.Combine(contentFolder, FileName);
        if (!File.Exists(path)) return settings;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} cannot be read ({e.Message}); using the built-in service settings.");
            return settings;
        }
        return Parse(text, settings);
    }

    /// <summary>Applies the JSON <paramref name="text"/> over <paramref name="settings"/>.</summary>
    public static ServiceSettings Parse(string text, ServiceSettings settings)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Lenient) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Warning($"{FileName} is not valid ({e.Message}); using the built-in service settings.");
            return settings;
        }

        var remote = Section(root, "remoteConfig");
        var analytics = Section(root, "analytics");
        var attribution = Section(root, "attribution");
        var ads = Section(root, "ads");
        var adDefaults = settings.Ads;
        return settings with
        {
            RemoteConfigAddress = Text(remote, "remoteConfig.address", settings.RemoteConfigAddress),
            RemoteConfigTimeout = TimeSpan.FromSeconds(
                Number(remote, "remoteConfig.timeoutSeconds", settings.RemoteConfigTimeout.TotalSeconds, 0.01, 60)),
            EventFileName = FileNameOnly(Text(analytics, "analytics.eventFile", settings.EventFileName), settings.EventFileName),
            AttributionAppToken = Text(attribution, "attribution.appToken", settings.AttributionAppToken),
            Ads = adDefaults with
            {
                SdkKey = Text(ads, "ads.sdkKey", adDefaults.SdkKey),
                LoadDelaySeconds = (float)Number(ads, "ads.loadDelaySeconds", adDefaults.LoadDelaySeconds, 0, 60),
                FillRate = Number(ads, "ads.fillRate", adDefaults.FillRate, 0, 1),
                FailureRate = Number(ads, "ads.failureRate", adDefaults.FailureRate, 0, 1),
                InterstitialCloseSeconds = (float)Number(ads, "ads.interstitialCloseSeconds", adDefaults.InterstitialCloseSeconds, 0, 60),
                RewardedSeconds = (float)Number(ads, "ads.rewardedSeconds", adDefaults.RewardedSeconds, 0, 120),
                AppOpenSeconds = (float)Number(ads, "ads.appOpenSeconds", adDefaults.AppOpenSeconds, 0, 60),
                RevenuePerAd = Number(ads, "ads.revenuePerAd", adDefaults.RevenuePerAd, 0, 1000),
                CountryCode = Text(ads, "ads.countryCode", adDefaults.CountryCode),
                Seed = (int)Number(ads, "ads.seed", adDefaults.Seed, int.MinValue, int.MaxValue),
                Creatives = Texts(ads, "ads.creatives", adDefaults.Creatives),
            },
        };
    }

    private static JsonObject? Section(JsonObject root, string name)
    {
        var node = root[name];
        if (node is null || node is JsonObject) return node as JsonObject;
        Log.Warning($"{FileName}: '{name}' should be an object; ignored.");
        return null;
    }

    private static string Text(JsonObject? section, string key, string fallback)
    {
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        if (node is JsonValue value && value.TryGetValue(out string? text)) return text;
        Log.Warning($"{FileName}: '{key}' should be a text; the default is kept.");
        return fallback;
    }

    private static double Number(JsonObject? section, string key, double fallback, double min, double max)
    {
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        if (node is JsonValue value && value.TryGetValue(out double number) && number >= min && number <= max) return number;
        Log.Warning($"{FileName}: '{key}' should be a number from {min} to {max}; the default is kept.");
        return fallback;
    }

    private static IReadOnlyList<string> Texts(JsonObject? section, string key, IReadOnlyList<string> fallback)
    {
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        if (node is JsonArray array)
        {
            var texts = array.Select(item => item is JsonValue v && v.TryGetValue(out string? t) ? t : null).ToList();
            if (texts.Count > 0 && texts.All(t => !string.IsNullOrWhiteSpace(t))) return [.. texts.Select(t => t!)];
        }
        Log.Warning($"{FileName}: '{key}' should be a list of texts; the default is kept.");
        return fallback;
    }

    // The event log stays inside the data folder whatever the file says.
    private static string FileNameOnly(string name, string fallback)
    {
        if (name.Length > 0 && name == Path.GetFileName(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0) return name;
        Log.Warning($"{FileName}: 'analytics.eventFile' must be a plain file name; the default is kept.");
        return fallback;
    }
}
