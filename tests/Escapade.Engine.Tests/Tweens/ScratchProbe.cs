/*
 * Prints tween measurements and states to the test output for a person to read. Nothing is
 * asserted, so a probe fails only when something in it throws. Each probe creates its world before
 * its tweens, because the static Tweening calls take no world argument and yet world.Run advances
 * what they make. A frame is a sixtieth of a second, so frame counts convert directly to
 * durations, 30 frames for 0.5 s.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Xunit.Abstractions;

namespace Escapade.Engine.Tests.Tweens;

public sealed class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe_allocations()
    {
        var world = TweenWorld.Create();
        var objs = new List<Transform>();
        for (var i = 0; i < 1000; i++)
        {
            var t = new GameObject("o" + i).Transform;
            objs.Add(t);
            // Endless loops keep the load constant: a single 0.7 s move would be over after 42
            // frames, long before the 410 frames of this probe end.
            t.DoMoveX(5f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.DoRotate(new Vector3(0, 360, 0), 1f, RotateMode.WorldAxisAdd).SetLoops(-1, LoopType.Incremental);
        }
        var x = 0f;
        Tweening.Sequence().Append(Tweening.To(() => x, v => x = v, 1f, 0.3f)).AppendCallback(() => { }).Append(Tweening.To(() => x, v => x = v, 0f, 0.3f)).SetLoops(-1, LoopType.Yoyo);
        // Ten warm-up frames let first-run costs such as JIT compilation and tween start-up happen
        // before the byte counter is read.
        world.Run(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(200);
        var after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"alloc {after - before}");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        world.Run(200);
        output.WriteLine($"ms/frame {sw.Elapsed.TotalMilliseconds / 200}");
    }

    [Fact]
    public void Probe_yoyo_sequence_nested()
    {
        var world = TweenWorld.Create();
        var log = new List<string>();
        float a = 0, b = 0;
        var inner = Tweening.Sequence().Append(Tweening.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear)).AppendCallback(() => log.Add("inner cb@" + world.Clock.FrameCount));
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done@" + world.Clock.FrameCount)))
            .Append(inner)
            .SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => log.Add("step@" + world.Clock.FrameCount))
            .OnComplete(() => log.Add("done@" + world.Clock.FrameCount));
        // One loop lasts 0.5 + 0.5 s, so two loops take 120 frames and the last five show the
        // settled state. The remainder test prints frames 1, 11, 21 and so on up to 121.
        for (var i = 0; i < 125; i++) { world.Run(1); if (i % 10 == 0) output.WriteLine($"{i + 1}: a={a:F3} b={b:F3}"); }
        output.WriteLine(string.Join(", ", log));
        output.WriteLine($"a={a} b={b} complete={seq.IsComplete} active={seq.IsActive}");
    }

    [Fact]
    public void Probe_controls()
    {
        var world = TweenWorld.Create();
        var x = 0f; var completes = 0; var starts = 0;
        // Auto-kill is off because the probe goes on using the tween after Complete, with Restart,
        // Goto and Kill.
        var t = Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).SetDelay(0.5f).OnComplete(() => completes++).OnStart(() => starts++);
        t.Goto(0.5f); output.WriteLine($"goto .5: x={x} starts={starts} elapsed={t.Elapsed}");
        world.Run(6); output.WriteLine($"after 6 frames x={x}");
        t.Complete(); output.WriteLine($"complete: x={x} completes={completes} active={t.IsActive} complete={t.IsComplete}");
        t.Restart(); output.WriteLine($"restart: x={x} playing={t.IsPlaying}");
        // The 0.5 s delay equals 30 frames, so this print and the next show whether Restart waits
        // through the delay again.
        world.Run(30); output.WriteLine($"restart+30 (delay) x={x}");
        world.Run(30); output.WriteLine($"restart+60 x={x}");
        t.Pause(); world.Run(30); output.WriteLine($"paused x={x}");
        t.Play(); world.Run(40); output.WriteLine($"played x={x} completes={completes} complete={t.IsComplete}");
        t.Goto(0.25f); output.WriteLine($"goto back .25 x={x} complete={t.IsComplete}");
        t.Kill(complete: true); output.WriteLine($"kill complete x={x} completes={completes} active={t.IsActive}");

        var y = 0f;
        var rel = Tweening.To(() => y, v => y = v, 2f, 0.5f).SetRelative();
        // y changes after the tween is made but before its first frame, so the result tells when
        // the relative start is read: 5 if at the first frame, 2 if at creation.
        y = 3f; world.Run(31); output.WriteLine($"relative y={y}");
        var fill = 0.5f;
        Tweening.ToFill(() => fill, v => fill = v, 1f, 0.5f).SetEase(Ease.OutElastic).OnUpdate(() => { if (fill > 1f || fill < 0f) output.WriteLine("fill out of range"); });
        var col = new Color(1, 0, 0, 1);
        Tweening.ToAlpha(() => col, c => col = c, 0f, 0.5f);
        world.Run(31); output.WriteLine($"fill={fill} col={col}");
        var q = Quaternion.Identity;
        Tweening.To(() => q, v => q = v, Rotations.Euler(0, 90, 0), 0.5f).SetLoops(3, LoopType.Incremental);
        // Three loops of 0.5 s need 90 frames, and 90 degrees added per loop makes 270 in total.
        world.Run(100); output.WriteLine($"quat incremental euler={Rotations.ToEuler(q)}");
        var tr = new GameObject("look").Transform;
        tr.DoLookAt(new Vector3(10, 0, 0), 0.5f); world.Run(31); output.WriteLine($"look fwd={tr.Forward}");
        tr.DoLocalRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.LocalAxisAdd).SetLoops(2, LoopType.Incremental); world.Run(61); output.WriteLine($"axisadd euler={tr.EulerAngles}");
        output.WriteLine($"tracked={world.Tweens.TrackedCount} playing={Tweening.PlayingCount}");
    }
}
