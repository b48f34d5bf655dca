/*
 * Prints how tweens behave in edge cases, without assertions, so the output has to be read. The
 * scenarios run one after another in a single world and several share log and x, which is why the
 * log is cleared between them. Tweens left over from one scenario would show up in the tracked
 * count printed later.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Xunit.Abstractions;

namespace Escapade.Engine.Tests.Tweens;

public sealed class ScratchProbe2(ITestOutputHelper output)
{
    [Fact]
    public void Probe_edges()
    {
        var world = TweenWorld.Create();
        var z = 0f; var zc = 0;
        Tweening.To(() => z, v => z = v, 3f, 0f).OnComplete(() => zc++);
        world.Run(1); output.WriteLine($"zero: z={z} zc={zc}");

        var log = new List<string>();
        var x = 0f;
        var seq = Tweening.Sequence().InsertCallback(0, () => log.Add("at0")).Append(Tweening.To(() => x, v => x = v, 1, 0.2f)).AppendCallback(() => log.Add("end")).SetLoops(3);
        world.Run(40); output.WriteLine($"restart-cb: {string.Join(",", log)} x={x} complete={seq.IsComplete}");

        log.Clear();
        var go = new GameObject("g");
        var s2 = Tweening.Sequence().Append(go.Transform.DoMoveX(5, 0.5f)).Append(Tweening.To(() => x, v => x = v, 7, 0.5f)).OnComplete(() => log.Add("s2 done"));
        // Ten frames in, the first child is a third of the way through its 0.5 s, so its target
        // goes away mid-move; 60 more frames cover the rest of the 1 s sequence.
        world.Run(10); EngineObject.Destroy(go); world.Run(60);
        output.WriteLine($"dead child: {string.Join(",", log)} x={x}");

        log.Clear();
        var s3 = Tweening.Sequence().Append(Tweening.To(() => x, v => x = v, 2, 0.5f).OnStart(() => log.Add("child start"))).AppendCallback(() => log.Add("cb")).OnComplete(() => log.Add("done"));
        s3.Complete(); output.WriteLine($"complete unstarted: {string.Join(",", log)} x={x} active={s3.IsActive}");

        var s4 = Tweening.Sequence().AppendCallback(() => throw new InvalidOperationException("nested boom"));
        try { world.Run(1); output.WriteLine("no throw"); } catch (CallbackException e) { output.WriteLine($"threw {e.Message} / {e.InnerException?.Message} active={s4.IsActive}"); }
        world.Run(1);
        output.WriteLine($"tracked={world.Tweens.TrackedCount}");

        // kill a tween from its own OnComplete, and Restart from OnComplete
        var r = 0f; var restarts = 0;
        Tween? rt = null;
        // The variable is declared beforehand so that the lambda can refer to its own tween. Two
        // completions restart it and the third does not, so three runs of 0.1 s fit in the 30
        // frames.
        rt = Tweening.To(() => r, v => r = v, 1, 0.1f).SetEase(Ease.Linear).OnComplete(() => { if (++restarts < 3) rt!.Restart(); });
        world.Run(30); output.WriteLine($"restart in complete: restarts={restarts} r={r} active={rt.IsActive}");
    }
}
