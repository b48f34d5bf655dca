/*
 * Gives the animation tests real controllers and a small character to run them on. Load and Check
 * write JSON to a temporary content folder and read it back through AnimatorControllerLoader, so
 * parsing and validation are exercised too. Character then builds a world, bones, an EventLog and
 * an Animator, and the extension methods step that world and read bones and states. Tests share
 * the clip set but no world or folder, so one test's changes do not reach another.
 */
using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Animation;

/// <summary>Writes controller and clip files to a temp content folder and loads them; builds a tiny rig.</summary>
internal static class AnimationFixture
{
    /// <summary>
    /// Default step length; at 60 steps a second, 30 frames play 0.5 s.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>Clips over two bones, "Arm" (under "Body") and "Leg"; Arm and Leg turn about X by a clip's own angle.</summary>
    public const string Clips = """
        { "clips": {
            "Idle":  { "length": 1, "loop": true, "rotate": { "Arm": [0, 0, 0], "Leg": [0, 0, 0] } },
            "Run":   { "length": 0.5, "loop": true, "rotate": { "Arm": [40, 0, 0], "Leg": [40, 0, 0] } },
            "Jump":  { "length": 0.5, "rotate": { "Arm": [80, 0, 0], "Leg": [80, 0, 0] } },
            "Land":  { "length": 1, "rotate": { "Leg": [20, 0, 0] } },
            "Death": { "length": 1, "rotate": { "Leg": [90, 0, 0] } },
            "Carry": { "length": 1, "loop": true, "rotate": { "Arm": [-60, 0, 0], "Leg": [-60, 0, 0] } },
            "Wave":  { "length": 1, "loop": true, "rotate": { "Arm": [0, 0, 30] } },
            "Slide": { "length": 1, "rotate": { "Leg": [10, 0, 0] },
                       "events": [ { "at": 0.9, "call": "EndSlide" }, { "at": 0.5, "call": "Say", "text": "halfway" },
                                   { "at": 0.2, "call": "PlayAudio", "clip": "whoosh" } ] },
            "Step":  { "length": 0.5, "loop": true, "rotate": { "Leg": [5, 0, 0] }, "events": [ { "at": 0.5, "call": "Footstep" } ] }
        } }
        """;

    /// <summary>
    /// For controllers expected to be valid: a reported problem fails the test with the messages as
    /// its text, which is why the result can be returned as not null.
    /// </summary>
    public static AnimatorController Load(string controllerJson, string clipsJson = Clips)
    {
        var problems = Check(controllerJson, clipsJson, out var controller);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return controller!;
    }

    /// <summary>
    /// Returns the problems instead of asserting, for tests of broken files; the controller can
    /// come back null.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Check(string controllerJson, string clipsJson, out AnimatorController? controller)
    {
        // A fresh GUID per call keeps tests running at the same time out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), $"escapade-anim-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        try
        {
            // The name "test" is what controllers refer to in their "clips" list; another file
            // name would leave that reference unresolved.
            File.WriteAllText(Path.Combine(root, "animators", "test.clips.json"), clipsJson);
            File.WriteAllText(Path.Combine(root, "animators", "hero.animator.json"), controllerJson);
            var problems = new List<ContentProblem>();
            controller = AnimatorControllerLoader.Load(root, "animators/hero", problems);
            // CheckAll reads the same files again, so problems Load already reported are filtered
            // out. Without this, tests that expect a single problem would count it twice.
            return [.. problems, .. AnimatorControllerLoader.CheckAll(root).Where(p => !problems.Contains(p))];
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A world with one character: Body/Arm and Leg bones below an animator running the controller.</summary>
    public static Animator Character(AnimatorController controller, out World world)
    {
        // Makes an exception in a component callback fail the test at the step that caused it.
        world = new World { ThrowOnCallbackErrors = true };
        var go = new GameObject("Hero");
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // Arm sits below Body while Leg hangs from the root, so a layer mask of "Body" covers Arm
        // and leaves Leg out.
        new GameObject("Arm").Transform.SetParent(body.Transform, false);
        new GameObject("Leg").Transform.SetParent(go.Transform, false);
        go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The name must exist: a misspelt bone gives null here and fails only where the caller uses
    /// it.
    /// </summary>
    public static Transform Bone(this Animator animator, string name) => Find(animator.Transform, name)!;

    /// <summary>
    /// Depth-first search below t, not counting t itself; the first match wins, and null means no
    /// descendant has the name.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The bone's turn about X in degrees, signed.</summary>
    public static float Pitch(this Animator animator, string bone)
    {
        var euler = animator.Bone(bone).LocalEulerAngles;
        // Angles above 180 become negative, so a turn of -60 read back as 300 compares as -60.
        return euler.X > 180f ? euler.X - 360f : euler.X;
    }

    /// <summary>
    /// Advances in separate steps rather than one long one, so transitions and events are evaluated
    /// on each frame.
    /// </summary>
    public static void Run(this World world, int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++) world.Step(frame);
    }

    /// <summary>
    /// Names the current state; during a blend the target is read with GetNextState instead.
    /// </summary>
    public static string State(this Animator animator, int layer = 0) => animator.GetCurrentState(layer).Name;
}

/// <summary>Records the animation events its object receives.</summary>
public sealed class EventLog : Component
{
    /// <summary>
    /// Kept in arrival order, with arguments after a colon, so tests can check order and count.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The clip's "call" value names the method to invoke, so renaming a method here breaks the
    /// matching events in AnimationFixture.Clips.
    /// </summary>
    public void EndSlide() => Calls.Add("EndSlide");

    public void Say(string text) => Calls.Add($"Say:{text}");

    public void PlayAudio(string clip) => Calls.Add($"PlayAudio:{clip}");

    public void Footstep() => Calls.Add("Footstep");
}
