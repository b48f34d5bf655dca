/*
 * Counts its own updates while the display is on and, once the sample time has passed, writes the
 * count to the text, adds it to the running totals and starts the next sample. With no text set,
 * nothing is counted.
 */
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;

namespace QvExtension;

/// <summary>Shows the frames counted in each second of real time, or their running average.</summary>
public sealed class FpsLogger : Component
{
    private const float SampleSeconds = 1f;

    public bool showFps;
    public bool showAvarage;
    public Text? fpsText;
    public Color goodFpsColor = new(0f, 1f, 0f, 1f);
    public Color badFpsColor = new(1f, 0f, 0f, 1f);
    public int goodFps = 55;

    public int fpsCount { get; private set; }
    public int totalFps { get; private set; }
    public int timeCalculate { get; private set; }
    public float nextTime { get; private set; }
    public float avarageFps { get; private set; }

    protected override void Update()
    {
        if (fpsText is null) return;
        if (!showFps)
        {
            fpsText.text = string.Empty;
            return;
        }
        fpsCount++;
        // Real time, so a paused game still shows how fast it draws.
        var now = Time.UnscaledTime;
        if (now <= nextTime) return;
        fpsText.color = fpsCount >= goodFps ? goodFpsColor : badFpsColor;
        fpsText.text = "FPS: " + fpsCount.ToString(CultureInfo.InvariantCulture);
        totalFps += fpsCount;
        fpsCount = 0;
        // Measured from now rather than from the old deadline, so one long frame isn't followed by
        // a burst of short samples.
        nextTime = now + SampleSeconds;
        timeCalculate++;
        // The cast avoids integer division; 119 frames over 2 samples give 59.5, shown below as
        // 59.
        avarageFps = totalFps / (float)timeCalculate;
        if (showAvarage) fpsText.text = "Avarage: " + ((int)avarageFps).ToString(CultureInfo.InvariantCulture);
    }
}
