/*
 * Tells the client which kind of ad to load or show, and lets AdManager send each event to the
 * handler for that kind.
 */
namespace API.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}
