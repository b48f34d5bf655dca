/*
 * Checks that mistakes in controller and clip files are reported with the right file, place, field
 * and message, and that the game's own files pass the same checks. The broken cases go through
 * AnimationFixture.Check, which writes them to a temporary folder, and each must give exactly one
 * problem. The last test reads the real content folder, found by walking up from the test
 * binaries. The messages are compared word for word, so rewording one in the loader means changing
 * it here.
 */
using Escapade.Engine.Animation;

namespace Escapade.Engine.Tests.Animation;

public sealed class ControllerFileTests
{
    /// <summary>
    /// Fills a one-layer controller with JSON fragments; only double braces are placeholders in
    /// this string. The extra fragment lands before "states", so it must bring its own trailing
    /// comma.
    /// </summary>
    private static string Controller(string parameters, string states, string transitions, string extra = "") => $$"""
        { "clips": ["test"], "parameters": { {{parameters}} },
          "layers": [ { "name": "Base", {{extra}} "states": { {{states}} }, "transitions": [ {{transitions}} ] } ] }
        """;

    /// <summary>
    /// A row holds the JSON, then the expected place, field and message. Each has a single mistake,
    /// since a second would break the one-problem assertion. Suggestions come from names of the
    /// right kind: "Sped" is matched to the parameter "Speed", but "Jmp" gets none, because "Jump"
    /// is a parameter there and the only state is "Idle". Positions such as transitions[0] count
    /// from zero.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenControllers => new()
    {
        { Controller("", "\"Idle\": \"Idel\"", ""), "layer 'Base': state 'Idle'", "clip", "unknown clip 'Idel' (did you mean 'Idle'?)" },
        { Controller("\"Speed\": \"float\"", "\"Idle\": \"Idle\", \"Run\": \"Run\"", "{ \"from\": \"Idle\", \"to\": \"Run\", \"when\": [\"Sped > 1\"] }"),
            "layer 'Base': transitions[0]", "when[0]", "'Sped > 1': unknown parameter 'Sped' (did you mean 'Speed'?)" },
        { Controller("\"Speed\": \"float\"", "\"Idle\": \"Idle\"", "{ \"from\": \"Idle\", \"to\": \"Idle\", \"when\": [\"Speed == 1\"] }"),
            "layer 'Base': transitions[0]", "when[0]", "'Speed == 1': 'Speed' is a float: compare it with > or <" },
        { Controller("\"Jump\": \"trigger\"", "\"Idle\": \"Idle\"", "{ \"from\": \"Idle\", \"to\": \"Jmp\", \"when\": [\"Jump\"] }"),
            "layer 'Base': transitions[0]", "to", "unknown state 'Jmp'" },
        { Controller("", "\"Idle\": \"Idle\", \"Run\": \"Run\"", "{ \"from\": \"Idle\", \"to\": \"Run\" }"),
            "layer 'Base': transitions[0]", "when", "a transition needs a condition or an exit time, or it would fire every frame" },
        { Controller("\"Go\": \"bool\"", "\"Idle\": \"Idle\"", "{ \"from\": \"any\", \"to\": \"Idle\", \"when\": [\"Go\"], \"exit\": 0.5 }"),
            "layer 'Base': transitions[0]", "exit", "any-state transitions have no exit time" },
        { Controller("\"Go\": \"boolean\"", "\"Idle\": \"Idle\"", ""), "parameter 'Go'", "type", "unknown type 'boolean' (float, int, bool or trigger)" },
        { Controller("", "\"Idle\": \"Idle\"", "", "\"default\": \"Idl\","), "layer 'Base'", "default", "unknown state 'Idl' (did you mean 'Idle'?)" },
        { Controller("", "\"Idle\": { \"clip\": \"Idle\", \"sped\": 2 }", ""), "layer 'Base': state 'Idle'", "sped", "unknown field (did you mean 'speed'?)" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_broken_controller_names_the_file_the_place_and_the_field(string json, string where, string field, string message)
    {
        // The clips are the valid shared set, so the problem can only come from the controller.
        var problems = AnimationFixture.Check(json, AnimationFixture.Clips, out var controller);
        // A controller with a mistake is not handed out, even partly built.
        Assert.Null(controller);
        var problem = Assert.Single(problems);
        Assert.Equal(("animators/hero.animator.json", where, field, message), (problem.File, problem.ObjectPath, problem.Field, problem.Message));
    }

    /// <summary>
    /// Two keys both at time 0 are reported at rotate.Arm[1], the second key. An event's "at" is a
    /// share of the clip, so 1.5 is out of range whatever the length. Bone names are checked in the
    /// row that declares a "humanoid" rig; the shared clips use "Arm" and "Leg" without one and
    /// load cleanly.
    /// </summary>
    [Theory]
    [InlineData("""{ "clips": { "Run": { "length": 1, "rotate": { "Arm": [[0, 1, 2, 3], [0, 1, 2, 3]] } } } }""", "clip 'Run'", "rotate.Arm[1]", "key times must increase (0 comes after 0)")]
    [InlineData("""{ "clips": { "Run": { "loop": true } } }""", "clip 'Run'", "length", "is required")]
    [InlineData("""{ "rig": "humanoid", "clips": { "Run": { "length": 1, "rotate": { "LeftHnd": [0, 0, 0] } } } }""", "clip 'Run'", "rotate.LeftHnd", "unknown bone 'LeftHnd' (did you mean 'LeftHand'?)")]
    [InlineData("""{ "clips": { "Run": { "length": 1, "events": [ { "at": 1.5, "call": "Step" } ] } } }""", "clip 'Run': events[0]", "at", "must be from 0 to 1, got 1.5")]
    public void A_broken_clip_file_is_reported_as_that_file(string clips, string where, string field, string message)
    {
        // The controller is valid and merely uses the clip file, so the problem must carry the
        // clip file's name and not the controller's.
        var problems = AnimationFixture.Check("""{ "clips": ["test"], "layers": [ { "name": "Base", "states": { "Run": "Run" } } ] }""", clips, out _);
        var problem = Assert.Single(problems);
        Assert.Equal(("animators/test.clips.json", where, field, message), (problem.File, problem.ObjectPath, problem.Field, problem.Message));
    }

    [Fact]
    public void The_shipped_controllers_and_clips_are_valid()
    {
        var root = FindContentRoot();
        // Compared as text so that a failure lists the readable problems.
        Assert.Empty(AnimatorControllerLoader.CheckAll(root).Select(p => p.ToString()));
        // The problem list is thrown away because the check above has already shown it would be
        // empty.
        var player = AnimatorControllerLoader.Load(root, "animators/player", []);
        Assert.NotNull(player);
        // Case matters: "Idle" and "idle" are two separate parameters. Adding, removing or
        // renaming a parameter in the player controller means changing this list.
        string[] names = ["Velocity", "IsGrounded", "Slide", "ClambUp", "isFly", "isTake", "IsBack", "Jump", "isJumpDown", "Clamb",
            "Death", "Idle", "Win", "idle", "attackRocket", "idleRocket", "playerFreeFall", "playerGetToy"];
        // Both sides are sorted, so the order in the file does not matter.
        Assert.Equal(names.Order(), player!.Parameters.Select(p => p.Name).Order());
        Assert.Equal(4, player.Layers.Count);
    }

    /// <summary>
    /// Climbs from the binaries' folder towards the drive root and returns the first "content"
    /// folder that holds build.json. The marker file keeps an unrelated folder of the same name
    /// from being taken.
    /// </summary>
    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
        }
        // Fails with a clear reason instead of letting the checks run on a missing folder.
        throw new DirectoryNotFoundException("content folder not found above the test binaries");
    }
}
