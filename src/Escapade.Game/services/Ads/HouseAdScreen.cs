using Escapade.Engine.Core;

namespace API.Ads;

/// <summary>
/// The in-game screen that draws house ads and the banner strip. Optional: without one, the local
/// network plays each ad by itself (interstitials close when allowed, rewarded ads run to the end).
/// </summary>
public abstract class HouseAdScreen : Component
{
    /// <summary>The network whose ads this screen draws; the player's presses go back to it.</summary>
    public LocalAdNetwork? Network { get; internal set; }

    public abstract void Open(HouseAd ad);

    public abstract void Close();

    public abstract void ShowBanner(BannerPos position, Color background);

    public abstract void HideBanner();
}
