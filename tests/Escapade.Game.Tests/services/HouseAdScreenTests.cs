/*
 * Checks the visible side of local ads: the overlay, its close button and the banner strip.
 * Started puts the screen on a canvas and hands it to the ad manager, so a request to the manager
 * opens the overlay and a press on the button travels back as the callback's answer. The banner
 * test calls the screen directly, since it is about layout alone.
 */
using API.Ads;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Tests.Services;

/// <summary>The house-ad screen driven through the ad manager, its buttons pressed as a player would.</summary>
public sealed class HouseAdScreenTests
{
    /// <summary>
    /// The canvas is added before the screen component, and the manager receives the screen during
    /// StartAll, before any ad is requested.
    /// </summary>
    private static (ServiceWorld Services, AdManager Ads, LocalHouseAdScreen Screen) Started()
    {
        var services = new ServiceWorld();
        var host = new GameObject("HouseAdScreen");
        host.AddComponent<Canvas>();
        var screen = host.AddComponent<LocalHouseAdScreen>();
        var (ads, _, _) = services.StartAll(m => m.houseAdScreen = screen);
        return (services, ads, screen);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_answers_false_and_frees_the_screen()
    {
        var (services, ads, screen) = Started();
        var answers = new List<bool>();
        ads.ShowRewardedVideo("test", answers.Add);
        Assert.True(screen.Overlay!.ActiveInHierarchy);
        Assert.NotNull(screen.Overlay.GetComponent<Modal>());

        services.StepSeconds(1f);
        // A rewarded ad can be closed from early on, at the price of the reward; the
        // interstitial's button has to be waited for.
        Assert.True(screen.CloseButton!.Press());
        services.Step(3);
        Assert.Equal([false], answers);
        Assert.False(screen.Overlay.ActiveInHierarchy);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_answers_true_once()
    {
        var (services, ads, screen) = Started();
        var answers = new List<bool>();
        ads.ShowRewardedVideo("test", answers.Add);
        // After 5.1 s the countdown is over, but the ad stays until the player closes it. The list
        // must hold a single true.
        services.StepSeconds(5.1f);
        services.Step(2);
        Assert.True(screen.CloseButton!.Press());
        services.Step(3);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void The_interstitial_close_button_waits_two_seconds_of_unscaled_time_even_when_paused()
    {
        var (services, ads, screen) = Started();
        // Scaled time now stands still, so a button timer that used it would never finish.
        services.World.Clock.TimeScale = 0f;
        var answers = new List<bool>();
        ads.ShowFull("test", answers.Add);
        services.StepSeconds(1.5f);
        Assert.False(screen.CloseButton!.GameObject.ActiveInHierarchy);
        // 1.5 s and 0.6 s make 2.1 s, just past the two-second wait.
        services.StepSeconds(0.6f);
        Assert.True(screen.CloseButton.Press());
        services.Step(3);
        Assert.Equal([true], answers);
        Assert.Null(screen.Showing);
    }

    /// <summary>
    /// Column and row run from 0 to 1, with row 0 at the top. CenterRight is therefore (1, 0.5),
    /// the middle of the right edge.
    /// </summary>
    [Theory]
    [InlineData(BannerPos.TopLeft, 0f, 0f, false)]
    [InlineData(BannerPos.TopCenter, 0.5f, 0f, true)]
    [InlineData(BannerPos.CenterRight, 1f, 0.5f, false)]
    [InlineData(BannerPos.BottomCenter, 0.5f, 1f, true)]
    [InlineData(BannerPos.BottomRight, 1f, 1f, false)]
    public void The_banner_strip_sits_at_its_position_across_the_width_when_centred(BannerPos position, float column, float row, bool across)
    {
        var (_, _, screen) = Started();
        screen.ShowBanner(position, Color.Black);
        var root = screen.BannerRect!.Canvas!.RootRect;
        var strip = screen.BannerRect.CanvasRect;
        Assert.True(screen.IsBannerShown);
        // The same relative point is compared on canvas and strip. For BottomRight both corners
        // must meet, within one unit.
        Assert.Equal(root.PointAt(new(column, row)).Y, strip.PointAt(new(column, row)).Y, 1f);
        Assert.Equal(root.PointAt(new(column, row)).X, strip.PointAt(new(column, row)).X, 1f);
        Assert.Equal(across, Math.Abs(strip.Width - root.Width) < 1f);
        screen.HideBanner();
        Assert.False(screen.IsBannerShown);
    }
}
