/*
 * Turns the optional settings file of the content folder into a ServiceSettings, collecting what
 * is wrong as Problem entries along the way. Load and Check share one path: Read fetches the text,
 * the private Parse lays it over the given settings section by section, and small typed readers
 * return either the accepted value or the fallback. They differ in what becomes of the list: Load
 * and the public Parse log it, while Check converts it for the content check and also tests the
 * remote address.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Content;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Services;

/// <summary>
/// Reads content/settings.json. A missing file gives the defaults; a file that is not valid JSON,
/// or a value of the wrong kind, is ignored with a warning naming the key, keeping that default.
/// Secret values (keys, tokens) are never written to the log. <see cref="Check"/> lists the same
/// problems, and unknown keys, for the content check.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Lets a hand-edited file hold comments and trailing commas. With the default options either
    /// one raises a JsonException, which would drop the whole file.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Sections and their allowed keys, matched case-sensitively like the lookups on the parsed
    /// object: 'Ads' is reported as unknown and the 'ads' defaults stay. A key newly read in Parse
    /// needs an entry here too, or it is reported as ignored although its value is used.
    /// </summary>
    private static readonly Dictionary<string, string[]> KnownKeys = new(StringComparer.Ordinal)
    {
        ["remoteConfig"] = ["address", "timeoutSeconds"],
        ["analytics"] = ["eventFile"],
        ["attribution"] = ["appToken"],
        ["ads"] = ["sdkKey", "loadDelaySeconds", "fillRate", "failureRate", "interstitialCloseSeconds", "rewardedSeconds",
            "appOpenSeconds", "revenuePerAd", "countryCode", "seed", "creatives"],
    };

    /// <summary>What is wrong with one key (empty for the whole file), and what the game does instead.</summary>
    private readonly record struct Problem(string Key, string Message, string Instead);

    /// <summary>
    /// The remote address is not tested here, so one that names a missing file gives no warning
    /// from this method; that test belongs to Check.
    /// </summary>
    public static ServiceSettings Load(string contentFolder, string? dataFolder)
    {
        var problems = new List<Problem>();
        var settings = Read(contentFolder, dataFolder, problems);
        Warn(problems);
        return settings;
    }

    /// <summary>Applies the JSON <paramref name="text"/> over <paramref name="settings"/>.</summary>
    public static ServiceSettings Parse(string text, ServiceSettings settings)
    {
        // Text that cannot be parsed gives back the passed instance; otherwise the result is a
        // changed copy and the passed settings stay as they were.
        var problems = new List<Problem>();
        var parsed = Parse(text, settings, problems);
        Warn(problems);
        return parsed;
    }

    /// <summary>Every problem of the settings file in <paramref name="contentFolder"/>, as the content check reports them.</summary>
    public static IReadOnlyList<ContentProblem> Check(string contentFolder)
    {
        var problems = new List<Problem>();
        // No data folder is needed, since these settings serve the address test below and are then
        // dropped.
        var settings = Read(contentFolder, null, problems);
        // Without a file Read returns plain defaults, and the test would then blame an absent file
        // for a built-in address.
        if (File.Exists(Path.Combine(contentFolder, FileName))) CheckAddress(settings, problems);
        return [.. problems.Select(p => new ContentProblem(FileName, "", p.Key, p.Message))];
    }

    private static ServiceSettings Read(string contentFolder, string? dataFolder, List<Problem> problems)
    {
        var settings = new ServiceSettings { ContentFolder = contentFolder, DataFolder = dataFolder };
        var path = Path.Combine(contentFolder, FileName);
        // An absent file adds no problem, so Load and Check both stay quiet about it.
        if (!File.Exists(path)) return settings;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The empty key makes Warn word this as a fault of the whole file. Exceptions of other
            // types are not caught and reach the caller.
            problems.Add(new Problem("", $"cannot be read ({e.Message})", "using the built-in service settings"));
            return settings;
        }
        return Parse(text, settings, problems);
    }

    private static void Warn(List<Problem> problems)
    {
        foreach (var p in problems)
        {
            // Messages from the typed readers name the key and the accepted kind or range, not the
            // refused value, which is what keeps keys and tokens out of the log. New messages must
            // do the same.
            Log.Warning(p.Key.Length == 0 ? $"{FileName} {p.Message}; {p.Instead}." : $"{FileName}: '{p.Key}' {p.Message}; {p.Instead}.");
        }
    }

    private static ServiceSettings Parse(string text, ServiceSettings settings, List<Problem> problems)
    {
        JsonObject root;
        try
        {
            // Text that parses but holds an array, a number or null is turned into a JsonException
            // too, so the catch below handles both faults.
            root = JsonNode.Parse(text, documentOptions: Lenient) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
        }
        catch (JsonException e)
        {
            problems.Add(new Problem("", $"is not valid ({e.Message})", "using the built-in service settings"));
            return settings;
        }

        FindUnknownKeys(root, problems);
        var remote = Section(root, "remoteConfig", problems);
        var analytics = Section(root, "analytics", problems);
        var attribution = Section(root, "attribution", problems);
        var ads = Section(root, "ads", problems);
        var adDefaults = settings.Ads;
        // Each reader falls back to the value already in the settings, so a bad key costs just
        // that key. Number limits are inclusive: a fill rate of 1 passes, 1.2 keeps the default,
        // and a timeout of 0 fails the 0.01 minimum. The seed's limits are those of int, so its
        // cast stays in range; a fraction is cut, 7.9 giving 7.
        return settings with
        {
            RemoteConfigAddress = Text(remote, "remoteConfig.address", settings.RemoteConfigAddress, problems),
            RemoteConfigTimeout = TimeSpan.FromSeconds(
                Number(remote, "remoteConfig.timeoutSeconds", settings.RemoteConfigTimeout.TotalSeconds, 0.01, 60, problems)),
            EventFileName = FileNameOnly(Text(analytics, "analytics.eventFile", settings.EventFileName, problems), settings.EventFileName, problems),
            AttributionAppToken = Text(attribution, "attribution.appToken", settings.AttributionAppToken, problems),
            Ads = adDefaults with
            {
                SdkKey = Text(ads, "ads.sdkKey", adDefaults.SdkKey, problems),
                LoadDelaySeconds = (float)Number(ads, "ads.loadDelaySeconds", adDefaults.LoadDelaySeconds, 0, 60, problems),
                FillRate = Number(ads, "ads.fillRate", adDefaults.FillRate, 0, 1, problems),
                FailureRate = Number(ads, "ads.failureRate", adDefaults.FailureRate, 0, 1, problems),
                InterstitialCloseSeconds = (float)Number(ads, "ads.interstitialCloseSeconds", adDefaults.InterstitialCloseSeconds, 0, 60, problems),
                RewardedSeconds = (float)Number(ads, "ads.rewardedSeconds", adDefaults.RewardedSeconds, 0, 120, problems),
                AppOpenSeconds = (float)Number(ads, "ads.appOpenSeconds", adDefaults.AppOpenSeconds, 0, 60, problems),
                RevenuePerAd = Number(ads, "ads.revenuePerAd", adDefaults.RevenuePerAd, 0, 1000, problems),
                CountryCode = Text(ads, "ads.countryCode", adDefaults.CountryCode, problems),
                Seed = (int)Number(ads, "ads.seed", adDefaults.Seed, int.MinValue, int.MaxValue, problems),
                Creatives = Texts(ads, "ads.creatives", adDefaults.Creatives, problems),
            },
        };
    }

    // A misspelt key would otherwise leave its default in force without a word.
    private static void FindUnknownKeys(JsonObject root, List<Problem> problems)
    {
        // A known section of the wrong kind passes here without a report, because Section reports
        // it; an unknown section is reported once, without its inner keys.
        foreach (var (name, node) in root)
        {
            if (!KnownKeys.TryGetValue(name, out var keys)) problems.Add(new Problem(name, "is not a setting", "ignored"));
            else if (node is JsonObject section)
            {
                foreach (var (key, _) in section)
                {
                    if (!keys.Contains(key, StringComparer.Ordinal)) problems.Add(new Problem($"{name}.{key}", "is not a setting", "ignored"));
                }
            }
        }
    }

    private static void CheckAddress(ServiceSettings settings, List<Problem> problems)
    {
        const string key = "remoteConfig.address";
        var address = settings.RemoteConfigAddress;
        // A null scheme matches neither case and falls out of the switch to the file test. A web
        // address is accepted by its scheme alone, without a request.
        switch (RemoteDocumentSource.SchemeOf(address))
        {
            case "http" or "https":
                return;
            case { } scheme:
                problems.Add(new Problem(key, $"has the scheme '{scheme}'; only http, https or a file path are read", "local values are used"));
                return;
        }
        // A relative address counts from the content folder, so 'remote.json' is looked up beside
        // the settings file. ContentFolder is set because Read fills it from its argument.
        var path = Path.IsPathRooted(address) ? address : Path.Combine(settings.ContentFolder!, address);
        if (!File.Exists(path)) problems.Add(new Problem(key, $"names the file '{address}', which does not exist", "local values are used"));
    }

    private static JsonObject? Section(JsonObject root, string name, List<Problem> problems)
    {
        var node = root[name];
        // A missing section and an explicit null both return null without a problem; the readers
        // then use their fallbacks.
        if (node is null || node is JsonObject) return node as JsonObject;
        problems.Add(new Problem(name, "should be an object", "ignored"));
        return null;
    }

    private static string Text(JsonObject? section, string key, string fallback, List<Problem> problems)
    {
        // The full key is kept for the report and its section cut off for the lookup: in
        // 'ads.sdkKey' the dot is at index 3, so the slice from 4 is 'sdkKey'. A null section, a
        // missing key and a JSON null all give the fallback quietly.
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        if (node is JsonValue value && value.TryGetValue(out string? text)) return text;
        problems.Add(new Problem(key, "should be a text", "the default is kept"));
        return fallback;
    }

    private static double Number(JsonObject? section, string key, double fallback, double min, double max, List<Problem> problems)
    {
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        // A quoted number is a JSON string, so "5" is refused just like a number out of range.
        if (node is JsonValue value && value.TryGetValue(out double number) && number >= min && number <= max) return number;
        problems.Add(new Problem(key, $"should be a number from {min} to {max}", "the default is kept"));
        return fallback;
    }

    private static IReadOnlyList<string> Texts(JsonObject? section, string key, IReadOnlyList<string> fallback, List<Problem> problems)
    {
        var node = section?[key[(key.IndexOf('.') + 1)..]];
        if (node is null) return fallback;
        if (node is JsonArray array)
        {
            // Items that are not texts become null so the next check sees them: ["a", 3] turns
            // into "a" and null, and the whole list is refused, not just the second item. An empty
            // list is refused as well.
            var texts = array.Select(item => item is JsonValue v && v.TryGetValue(out string? t) ? t : null).ToList();
            if (texts.Count > 0 && texts.All(t => !string.IsNullOrWhiteSpace(t))) return [.. texts.Select(t => t!)];
        }
        problems.Add(new Problem(key, "should be a list of texts", "the default is kept"));
        return fallback;
    }

    // The event log stays inside the data folder whatever the file says.
    private static string FileNameOnly(string name, string fallback, List<Problem> problems)
    {
        // Path.GetFileName keeps what follows the last separator, so 'logs/a.txt' shrinks to
        // 'a.txt', no longer equals the name and is refused.
        if (name.Length > 0 && name == Path.GetFileName(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0) return name;
        problems.Add(new Problem("analytics.eventFile", "must be a plain file name", "the default is kept"));
        return fallback;
    }
}
