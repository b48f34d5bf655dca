using System.Globalization;
using API.Ads;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Drives a run down a straight course: forward all the way, a jump just before each gap (the
/// course's "JumpPoint" markers), and writes what it pressed as an input script. A popup that
/// comes up is declined with Esc and an ad shown after it is closed with its close button, as a
/// player who only wants to run on would.
/// </summary>
internal sealed class Autopilot(RunWorld run)
{
    /// <summary>How far past a jump marker (placed 2 units before the gap) the jump is pressed.</summary>
    private const float JumpLead = 0.5f;

    private readonly List<string> lines = [];

    public IReadOnlyList<string> Script => lines;

    /// <summary>Every popup the run showed, in order.</summary>
    public List<PopupName> Declined { get; } = [];

    /// <summary>Runs until <paramref name="done"/> holds or the frame limit; returns whether it held.</summary>
    public bool Drive(Func<bool> done, int maxFrames)
    {
        var jumps = new Queue<float>(run.World.Scenes.ActiveScene.GetRootGameObjects()
            .Where(g => g.Name.StartsWith("JumpPoint", StringComparison.Ordinal))
            .Select(g => g.Transform.Position.Z + JumpLead).Order());
        var holding = false;
        var releaseSpaceAt = -1;
        string? release = null;
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            var frame = run.World.Clock.FrameCount + 1;
            var answers = new List<string>();
            if (release is not null)
            {
                answers.Add(release);
                release = null;
            }
            else if (AdCloseButton() is { } close)
            {
                var point = close.CanvasPointAt(new System.Numerics.Vector2(0.5f));
                answers.Add(string.Create(CultureInfo.InvariantCulture, $"pointer down 0 {point.X:0} {point.Y:0}"));
                release = "pointer up 0";
            }
            else if (RK_PopupManager.Ins is { OpenButtons: not null } popups)
            {
                Declined.Add(popups.PopupName);
                answers.Add("key down Escape");
                release = "key up Escape";
            }
            var pressW = !holding;
            var pressSpace = jumps.Count > 0 && run.Position.Z >= jumps.Peek();
            if (pressSpace)
            {
                jumps.Dequeue();
                releaseSpaceAt = frame + 1;
            }
            var releaseSpace = frame == releaseSpaceAt;
            if (pressW) Write(frame, "key down W");
            if (pressSpace) Write(frame, "key down Space");
            if (releaseSpace) Write(frame, "key up Space");
            foreach (var answer in answers) Write(frame, answer);
            var parsed = InputScript.Parse(answers.Select(a => frame.ToString(CultureInfo.InvariantCulture) + " " + a).ToList());
            holding = true;
            run.Frame(s =>
            {
                s.SetKey(Key.W, true);
                if (pressSpace) s.SetKey(Key.Space, true);
                if (releaseSpace) s.SetKey(Key.Space, false);
                foreach (var e in parsed) InputScript.Apply(e, s);
            });
        }
        Write(run.World.Clock.FrameCount + 1, "key up W");
        return done();
    }

    /// <summary>The house ad's close button once it can be pressed.</summary>
    private RectTransform? AdCloseButton() =>
        run.World.FindObjectsOfType<LocalHouseAdScreen>().Select(s => s.CloseButton).FirstOrDefault(b => b is not null && b.GameObject.ActiveInHierarchy && b.IsInteractable())
            ?.GetComponent<RectTransform>();

    private void Write(int frame, string what) => lines.Add(frame.ToString(CultureInfo.InvariantCulture) + " " + what);
}
