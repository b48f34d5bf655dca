/*
 * These tests drive a countdown timer through a stepped World, so elapsed time is counted in
 * frames and not in real time. Each running test creates its World first, then builds a timer
 * beside a Text, starts a countdown and steps frames before checking the text or the finish
 * callback. The frame counts below fit sixty frames per second.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using QvExtension;
using CountdownTimer = QvExtension.Timer;

namespace Escapade.Game.Tests.Util;

public sealed class TimerTests
{
    /// <summary>
    /// Rounding up happens before the split into units: 59.5 becomes 60 whole seconds, which
    /// carries into "01:00". Two digits are a minimum, so 6000 seconds gives "100:00", and the
    /// plain second type has no padding at all.
    /// </summary>
    [Theory]
    [InlineData(59.5f, TimerType.minute, "01:00")]
    [InlineData(600f, TimerType.minute, "10:00")]
    [InlineData(6000f, TimerType.minute, "100:00")]
    [InlineData(0.2f, TimerType.minute, "00:01")]
    [InlineData(3599.9f, TimerType.hour, "01:00:00")]
    [InlineData(3661f, TimerType.hour, "01:01:01")]
    [InlineData(36000f, TimerType.hour, "10:00:00")]
    [InlineData(59.2f, TimerType.second, "60")]
    [InlineData(0.01f, TimerType.second, "1")]
    public void Remaining_time_is_rounded_up_and_padded_to_two_digits(float seconds, TimerType type, string expected)
    {
        Assert.Equal(expected, CountdownTimer.GetCountDownFormat(seconds, type));
    }

    private static (CountdownTimer Timer, Text Text) PlaceTimer(TimerType type = TimerType.second)
    {
        var go = new GameObject("Countdown");
        var text = go.AddComponent<Text>();
        var timer = go.AddComponent<CountdownTimer>();
        timer.SetType(type);
        return (timer, text);
    }

    [Fact]
    public void A_countdown_from_zero_finishes_on_its_first_frame()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (timer, _) = PlaceTimer();
        var finished = 0;

        timer.CountDown(0f, () => finished++);
        world.StepFrames(1);

        Assert.Equal(1, finished);
        // Five further frames show that the callback isn't repeated once the countdown is over.
        world.StepFrames(5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_countdown_shows_the_time_on_its_own_text_and_keeps_running_while_that_object_is_inactive()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (timer, text) = PlaceTimer();
        var finished = false;

        timer.CountDown(2f, () => finished = true);
        // No frame has been stepped yet, so CountDown itself must write the first text.
        Assert.Equal("2", text.text);
        // Seventy frames are about 1.17 seconds, leaving 0.83, which rounds up to "1". The later
        // 61 bring the total to 131, past the 120 needed.
        world.StepFrames(70);
        Assert.Equal("1", text.text);

        timer.GameObject.SetActive(false);
        world.StepFrames(61);

        Assert.True(finished);
    }

    [Fact]
    public void Stopping_ends_without_finishing_and_a_restart_replaces_the_running_countdown()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (timer, _) = PlaceTimer();
        var finishes = new List<string>();

        timer.CountDown(0.5f, () => finishes.Add("stopped"));
        timer.StopCountDown(true);
        world.StepFrames(60);
        Assert.Empty(finishes);

        timer.CountDown(0.5f, () => finishes.Add("replaced"));
        timer.CountDown(0.5f, () => finishes.Add("latest"));
        world.StepFrames(60);
        Assert.Equal(["latest"], finishes);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_added_seconds_extend_it()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (timer, text) = PlaceTimer(TimerType.minute);
        var finished = false;

        timer.CountDown(1f, () => finished = true);
        // Passing false keeps the remaining time for ContinueCountDown, whereas true in the test
        // above ends the run.
        timer.StopCountDown(false);
        world.StepFrames(120);
        Assert.False(finished);
        Assert.Equal(1f, timer.currentSecond);

        timer.ContinueCountDown();
        timer.AddSecond(60f);
        // Two frames take 61 seconds down to about 60.97, which still rounds up to 61 and reads
        // "01:01".
        world.StepFrames(2);
        Assert.Equal("01:01", text.text);
        world.StepFrames(61 * 60);
        Assert.True(finished);
    }
}
