namespace API.LogEvent;

/// <summary>The attribution service: started once with an app token, then told of ad revenue.</summary>
public interface IAttributionClient
{
    bool IsEnabled { get; }
    void Start(AttributionConfig config);
    void TrackAdRevenue(AdRevenueRecord record);
}
