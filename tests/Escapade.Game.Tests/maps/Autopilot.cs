using System.Globalization;
using Escapade.Engine.Input;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Drives a run down a straight course: forward all the way, a jump just before each gap (the
/// course's "JumpPoint" markers), and writes what it pressed as an input script.
/// </summary>
internal sealed class Autopilot(RunWorld run)
{
    /// <summary>How far past a jump marker (placed 2 units before the gap) the jump is pressed.</summary>
    private const float JumpLead = 0.5f;

    private readonly List<string> lines = [];

    public IReadOnlyList<string> Script => lines;

    /// <summary>Runs until <paramref name="done"/> holds or the frame limit; returns whether it held.</summary>
    public bool Drive(Func<bool> done, int maxFrames, Func<float, bool>? jumpAt = null)
    {
        var jumps = new Queue<float>(run.World.Scenes.ActiveScene.GetRootGameObjects()
            .Where(g => g.Name.StartsWith("JumpPoint", StringComparison.Ordinal))
            .Select(g => g.Transform.Position.Z + JumpLead).Order());
        var holding = false;
        var releaseSpaceAt = -1;
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            var frame = run.World.Clock.FrameCount + 1;
            var pressW = !holding;
            var pressSpace = jumps.Count > 0 && run.Position.Z >= jumps.Peek() && (jumpAt?.Invoke(jumps.Peek()) ?? true);
            if (pressSpace)
            {
                jumps.Dequeue();
                releaseSpaceAt = frame + 1;
            }
            var releaseSpace = frame == releaseSpaceAt;
            if (pressW) Write(frame, "key down W");
            if (pressSpace) Write(frame, "key down Space");
            if (releaseSpace) Write(frame, "key up Space");
            holding = true;
            run.Frame(s =>
            {
                s.SetKey(Key.W, true);
                if (pressSpace) s.SetKey(Key.Space, true);
                if (releaseSpace) s.SetKey(Key.Space, false);
            });
        }
        Write(run.World.Clock.FrameCount + 1, "key up W");
        return done();
    }

    private void Write(int frame, string what) => lines.Add(frame.ToString(CultureInfo.InvariantCulture) + " " + what);
}
