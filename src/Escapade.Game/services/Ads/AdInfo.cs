namespace API.Ads;

/// <summary>What the mediation client tells about one ad; revenue in USD.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitId, string AdFormat, string Placement, double Revenue, string RevenuePrecision);
