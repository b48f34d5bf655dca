using System.Numerics;
using Escapade.Engine.Core;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The F3 panel in the top-left corner: frame time, what the 3D pass cost and how many objects
/// the scenes hold, and how motion steps fall on frames. Drawn last, over the interface, in raylib's pixel font at a whole multiple of
/// its size so it stays sharp.
/// </summary>
internal sealed class RaylibDebugOverlay
{
    // The built-in font is 10 px tall; twice that reads well at 720 lines and stays crisp.
    private const int FontSize = 20;
    private const int LineHeight = 22;
    private const int Margin = 8;
    private const int Padding = 8;
    // Frame times are averaged over this long, so the numbers can be read.
    private const float AverageSeconds = 0.5f;
    // Counting objects walks every scene; twice a second is enough for a readout.
    private const float CountSeconds = 0.5f;

    private static readonly Raylib_cs.Color Panel = new(12, 16, 28, 200);
    private static readonly Raylib_cs.Color Ink = new(235, 240, 250, 255);
    private static readonly Raylib_cs.Color Warn = new(255, 170, 80, 255);

    private readonly string[] lines = new string[6];
    private float frameSum;
    private int frameCount;
    private int stepSum;
    private double stepsPerFrame;
    private int repeatedAtWindowStart;
    private int repeatedInWindow;
    private float sinceCount = CountSeconds;
    private double averageMilliseconds;
    private int objects;
    private int activeObjects;

    public void Draw(World world, RenderStats stats)
    {
        var frame = GetFrameTime();
        var motion = world.Motion;
        frameSum += frame;
        frameCount++;
        stepSum += motion.StepsLastFrame;
        if (frameSum >= AverageSeconds || averageMilliseconds == 0)
        {
            averageMilliseconds = frameSum / frameCount * 1000.0;
            stepsPerFrame = (double)stepSum / frameCount;
            repeatedInWindow = motion.RepeatedFrames - repeatedAtWindowStart;
            repeatedAtWindowStart = motion.RepeatedFrames;
            frameSum = 0f;
            frameCount = 0;
            stepSum = 0;
        }
        sinceCount += frame;
        if (sinceCount >= CountSeconds)
        {
            sinceCount = 0f;
            (objects, activeObjects) = CountObjects(world);
        }
        var fps = averageMilliseconds > 0 ? 1000.0 / averageMilliseconds : 0;
        lines[0] = $"frame {averageMilliseconds:0.0} ms  {fps:0} fps";
        lines[1] = $"3D pass {stats.DrawMilliseconds:0.0} ms  {stats.DrawCalls} draw calls";
        lines[2] = $"renderers {stats.RenderersDrawn} drawn  {stats.RenderersCulled} culled";
        lines[3] = $"particles {stats.Particles}";
        lines[4] = $"objects {activeObjects} active / {objects}";
        // Steps per frame below 1 are where stepped motion would stutter; repeated frames say whether it does.
        lines[5] = $"motion steps per frame {stepsPerFrame:0.00}  {motion.TrackedCount} moving  {repeatedInWindow} repeated";

        var font = GetFontDefault();
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, MeasureTextEx(font, line, FontSize, 2f).X);
        var panelWidth = (int)MathF.Ceiling(width) + Padding * 2;
        var panelHeight = lines.Length * LineHeight + Padding * 2 - (LineHeight - FontSize);
        DrawRectangle(Margin, Margin, panelWidth, panelHeight, Panel);
        for (var i = 0; i < lines.Length; i++)
        {
            var ink = i == 0 && averageMilliseconds > 1000.0 / 60.0 + 0.5 ? Warn : Ink;
            DrawTextEx(font, lines[i], new Vector2(Margin + Padding, Margin + Padding + i * LineHeight), FontSize, 2f, ink);
        }
    }

    private static (int All, int Active) CountObjects(World world)
    {
        var all = 0;
        var active = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots) Count(root.Transform, ref all, ref active);
        }
        return (all, active);
    }

    private static void Count(Transform transform, ref int all, ref int active)
    {
        all++;
        if (transform.GameObject.ActiveInHierarchy) active++;
        foreach (var child in transform.Children) Count(child, ref all, ref active);
    }
}
