using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Escapade.Engine.Hosting;

namespace API.LogEvent;

/// <summary>
/// The local analytics and attribution service: every record is one JSON line appended to the
/// event file in the data folder (readable by a person), and the latest ones are kept for the
/// state dump. Without a file it keeps them in memory only. Called on the main loop.
/// </summary>
public sealed class LocalEventLog(string? filePath, Func<DateTimeOffset> now) : IAnalyticsClient, IAttributionClient
{
    /// <summary>How many of the latest records the state dump shows.</summary>
    public const int KeptRecords = 50;

    private static readonly JsonSerializerOptions LineFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Queue<JsonObject> latest = new();
    private string? file = filePath;

    public bool IsEnabled { get; private set; }

    public string? FilePath => file;

    /// <summary>The latest records, oldest first, as copies.</summary>
    public JsonArray Latest() => new([.. latest.Select(r => (JsonNode?)r.DeepClone())]);

    public void LogEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        var values = new JsonObject();
        foreach (var p in parameters) values[p.Name] = p.Number is { } n ? JsonValue.Create(n) : JsonValue.Create(p.Text);
        Append("event", new JsonObject { ["name"] = name, ["params"] = values });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Append("collection", new JsonObject { ["enabled"] = enabled });

    public void SetUserProperty(string name, string value) =>
        Append("user_property", new JsonObject { ["name"] = name, ["value"] = value });

    public void SetInactivityTimeout(TimeSpan timeout) =>
        Append("inactivity_timeout", new JsonObject { ["seconds"] = timeout.TotalSeconds });

    public void Start(AttributionConfig config)
    {
        // The app token is a secret: only the environment is written.
        IsEnabled = true;
        Log.Info($"Attribution started ({config.Environment}).");
        Append("attribution_start", new JsonObject { ["environment"] = config.Environment });
    }

    public void TrackAdRevenue(AdRevenueRecord record) =>
        Append("ad_revenue", new JsonObject
        {
            ["source"] = record.Source,
            ["revenue"] = record.Revenue,
            ["currency"] = record.Currency,
            ["network"] = record.Network,
            ["ad_unit"] = record.AdUnit,
            ["placement"] = record.Placement,
        });

    private void Append(string kind, JsonObject body)
    {
        var record = new JsonObject { ["time"] = now().ToString("o"), ["type"] = kind };
        foreach (var (key, value) in body.ToList())
        {
            body.Remove(key);
            record[key] = value;
        }
        latest.Enqueue(record);
        while (latest.Count > KeptRecords) latest.Dequeue();
        if (file is null) return;
        try
        {
            File.AppendAllText(file, record.ToJsonString(LineFormat) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The event log '{file}' cannot be written ({e.Message}); events are kept in memory only.");
            file = null;
        }
    }
}
