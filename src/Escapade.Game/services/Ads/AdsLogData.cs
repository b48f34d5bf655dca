namespace API.Ads;

/// <summary>Ad counts since the app started; not saved.</summary>
[Serializable]
public sealed class AdsLogData
{
    public int RewardShowNum;
    public int InterstitialShowNum;
    public int AOAShowNum;
    public int RewardClickNum;
    public int InterstitialClickNum;
    public int AOAClickNum;
    public int BannerClickNum;
}
