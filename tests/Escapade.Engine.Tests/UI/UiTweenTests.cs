/*
 * Checks the tween helpers for interface elements: fades, slides and image fills. Each test starts
 * its tweens, steps the world frame by frame, and looks at values partway and at the end. End
 * values are compared exactly, so a tween has to land on its target and not merely near it.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

[Collection(UiCollection.Name)]
public sealed class UiTweenTests
{
    [Fact]
    public void Popups_fade_and_slide_in_on_unscaled_time_while_the_game_is_paused()
    {
        using var ui = new UiWorld();
        var panel = ui.Element("Panel", 0, 200, 400, 300);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        ui.World.Clock.TimeScale = 0f;
        group.DoFade(1f, 0.5f).SetUnscaled();
        panel.DoAnchorPos(new Vector2(0, 100), 0.5f).SetUnscaled().SetEase(Ease.Linear);
        ui.Step(16);
        Assert.InRange(group.alpha, 0.3f, 0.95f);
        // The slide is linear from 200 to 100, so this range means 30 to 70 percent done. The fade
        // keeps its default easing and gets a wider range.
        Assert.InRange(panel.anchoredPosition.Y, 130f, 170f);
        ui.Step(30);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new Vector2(0, 100), panel.anchoredPosition);
    }

    [Fact]
    public void Fills_stay_inside_zero_to_one_and_fades_keep_the_hue()
    {
        using var ui = new UiWorld();
        var image = ui.Element("Bar", 0, 0, 100, 10).GetComponent<Image>()!;
        image.color = new Color(1f, 0.5f, 0f);
        image.fillAmount = 0f;
        // OutBack overshoots its target before settling, so without a clamp the fill would pass 1
        // on the way.
        image.DoFillAmount(1f, 0.2f).SetEase(Ease.OutBack);
        image.DoFade(0.25f, 0.2f);
        for (var i = 0; i < 20; i++)
        {
            ui.Step();
            Assert.InRange(image.fillAmount, 0f, 1f);
        }
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), image.color);

        // Killing by the element stops its tweens.
        image.DoFillAmount(0f, 1f);
        ui.Step();
        // Kill returns how many tweens it stopped. The two earlier ones have finished and no
        // longer count, which leaves just the new fill.
        Assert.Equal(1, Tweening.Kill(image));
    }
}
