/*
 * Steps a world at its default frame time and reads what the frame rate logger writes into its
 * text. The logger counts frames into samples of about a second, shows either the latest count or
 * the running average, and colours the text by quality. The first sample closes on the very first
 * frame with a count of 1, which affects the later expectations.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using QvExtension;

namespace Escapade.Game.Tests.Util;

public sealed class FpsLoggerTests
{
    private static (FpsLogger Logger, Text Text) PlaceLogger(bool showFps, bool showAverage)
    {
        var go = new GameObject("Fps");
        var text = go.AddComponent<Text>();
        // Starts with visible content, so an empty text afterwards proves that the logger cleared
        // it.
        text.text = "stale";
        var logger = go.AddComponent<FpsLogger>();
        logger.fpsText = text;
        logger.showFps = showFps;
        logger.showAvarage = showAverage;
        return (logger, text);
    }

    [Fact]
    public void Hidden_frame_rate_clears_the_text()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (_, text) = PlaceLogger(showFps: false, showAverage: false);

        world.StepFrames(1);

        Assert.Equal(string.Empty, text.text);
    }

    [Fact]
    public void A_full_second_at_sixty_frames_reads_good_and_a_short_one_reads_bad()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (logger, text) = PlaceLogger(showFps: true, showAverage: false);

        // The first sample closes on the first frame: one frame counted.
        world.StepFrames(1);
        Assert.Equal("FPS: 1", text.text);
        Assert.Equal(logger.badFpsColor, text.color);

        world.StepFrames(62);
        // Summed float frame times may close the second one frame late, so 60 and 61 both pass.
        Assert.Matches("^FPS: 6[01]$", text.text);
        Assert.Equal(logger.goodFpsColor, text.color);
    }

    [Fact]
    public void The_average_replaces_the_count_when_asked()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var (logger, text) = PlaceLogger(showFps: true, showAverage: true);

        world.StepFrames(63);

        // Two samples have closed, the opening 1 and then 60 or 61, so the average is 30.5 or 31.
        // The text shows it cut to a whole number.
        Assert.Equal(2, logger.timeCalculate);
        Assert.Equal($"Avarage: {(int)logger.avarageFps}", text.text);
        Assert.InRange(logger.avarageFps, 30f, 31f);
    }
}
