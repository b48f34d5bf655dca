/*
 * Checks the line shown on death: its choice of text, its fade, and how it behaves while the game
 * is paused. Screen builds a small world with the component and its text, and the tests then step
 * World.Current or stop its time scale.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

public sealed class DeathMessageTests
{
    /// <summary>
    /// The new world is reached through World.Current, so the result is not kept. The text is
    /// assigned before the first frame, which lets the component start with it in place.
    /// </summary>
    private static PlayerDieText Screen()
    {
        new World { ThrowOnCallbackErrors = true };
        var host = new GameObject("DeathScreen");
        var line = new GameObject("Line");
        line.Transform.SetParent(host.Transform);
        var die = host.AddComponent<PlayerDieText>();
        die.playerDieText = line.AddComponent<Text>();
        World.Current.StepFrames(1);
        return die;
    }

    [Fact]
    public void A_death_shows_one_of_the_three_lines_fading_in_over_a_second()
    {
        var die = Screen();

        die.SetRandomDieText(pauseOnRevivalPopup: false);
        World.Current.StepFrames(30);
        // At 60 frames a second 30 frames are half the fade, so alpha is near 0.5; the 40 that
        // follow pass its end.
        var halfway = die.playerDieText!.color.A;
        World.Current.StepFrames(40);

        Assert.Contains(die.playerDieText.text, new[] { DieText.TextOne, DieText.TextTwo, DieText.TextThree });
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.Equal(1f, die.playerDieText.color.A);
        Assert.Equal([DieText.TextOne, DieText.TextTwo, DieText.TextThree], PlayerDieText.dieTexts);
    }

    [Fact]
    public void With_the_revival_popup_pausing_the_game_the_line_shows_at_once_and_a_disable_hides_it_transparent()
    {
        var die = Screen();
        PlayerDieText.PauseOnRevivalPopup = () => true;
        // A fade would never advance at time scale 0, so the line must be opaque without a frame
        // being stepped.
        World.Current.Clock.TimeScale = 0f;

        die.SetRandomDieText();
        Assert.Equal(1f, die.playerDieText!.color.A);
        Assert.True(die.playerDieText.GameObject.ActiveSelf);

        die.GameObject.SetActive(false);
        die.GameObject.SetActive(true);
        Assert.False(die.playerDieText.GameObject.ActiveSelf);
        Assert.Equal(0f, die.playerDieText.color.A);
    }
}
