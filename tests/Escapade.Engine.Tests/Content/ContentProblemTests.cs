/*
 * Pins down what the content code says about broken files, word for word, and what it still builds
 * from them. A theory feeds one mistake per row through both the checker and the build list loader
 * and expects the same single message from each; two further tests cover several problems in one
 * run and a scene populated in spite of its errors. Files are written to a temp folder through
 * ContentFolder, and the types named in the JSON, such as Spinner and Door, are test components
 * registered there. Rewording a message or changing how an object path is built breaks these
 * tests.
 */
using Escapade.Engine.Content;

namespace Escapade.Engine.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class ContentProblemTests : IDisposable
{
    /// <summary>
    /// Relative to the content root and with forward slashes, the same form in which problems name
    /// their file.
    /// </summary>
    private const string Demo = "scenes/Demo.scene.json";

    /// <summary>
    /// Only the child "blade" has a Door; the root has none, and no id is called "hinge". Rows
    /// depend on each of these gaps, so adding a Door to the root or a "hinge" id would turn their
    /// mistakes into valid content.
    /// </summary>
    private const string Platform = """
        { "object": { "name": "Platform", "children": [ { "id": "blade", "components": [ { "type": "Door" } ] } ] } }
        """;

    /// <summary>
    /// xUnit creates the test class anew for each test and each theory row, so every case starts
    /// from an empty folder and a new world, and Dispose deletes the folder afterwards.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>Files as path, text pairs (the first is the scene "Demo"), and the one problem they give.</summary>
    public static TheoryData<string[], string> BrokenFiles => new()
    {
        {
            [Demo, """{ "objects": [ { "name": "Level", "children": [ { "name": "Platform3", "components": [ { "type": "Spinner", "sped": 4 } ] } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Platform3/Spinner: field 'sped': unknown field (did you mean 'speed'?)"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spiner" } ] } ] }"""],
            "scenes/Demo.scene.json: Level: unknown component type 'Spiner' (did you mean 'Spinner'?)"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "speed": "fast" } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'speed': expected a number, got \"fast\""
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "turns": 1.5 } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'turns': expected a whole number, got 1.5"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "mode": "Spin" } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'mode': unknown SpinMode 'Spin' (allowed: Steady, Wobble)"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "route": [ { "wiat": 1 } ] } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'route[0].wiat': unknown field (did you mean 'wait'?)"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "door": { "ref": "dor" } } ] }, { "id": "door" } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'door': dangling reference 'dor': no object or component has the id 'dor' (did you mean 'door'?)"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "door": { "ref": "plain" } } ] }, { "id": "plain" } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'door': reference 'plain' names an object without a Door component"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "door": { "ref": "p/hinge" } } ] }, { "prefab": "prefabs/Platform", "id": "p" } ] }""",
                "prefabs/Platform.prefab.json", Platform],
            "scenes/Demo.scene.json: Level/Spinner: field 'door': dangling reference 'p/hinge': prefabs/Platform has no id 'hinge'"
        },
        {
            [Demo, """{ "objects": [ { "id": "a", "name": "A" }, { "id": "a", "name": "B" } ] }"""],
            "scenes/Demo.scene.json: B: field 'id': duplicate id 'a' (already used by A)"
        },
        {
            [Demo, "{ \"objects\": [\n  { \"name\": \"A\" }\n}"],
            "scenes/Demo.scene.json: malformed JSON at line 3, position 1: '}' is invalid without a matching open"
        },
        {
            [Demo, """{ "objects": [ { "prefab": "prefabs/Platfrom" } ] }""", "prefabs/Platform.prefab.json", Platform],
            "scenes/Demo.scene.json: Platfrom: field 'prefab': unknown prefab 'prefabs/Platfrom' (did you mean 'prefabs/Platform'?)"
        },
        {
            [Demo, """{ "objects": [ { "prefab": "prefabs/A" } ] }""",
                "prefabs/A.prefab.json", """{ "object": { "name": "A", "children": [ { "prefab": "prefabs/B" } ] } }""",
                "prefabs/B.prefab.json", """{ "object": { "name": "B", "children": [ { "prefab": "prefabs/A" } ] } }"""],
            "prefabs/B.prefab.json: B/A: field 'prefab': prefab cycle: prefabs/A -> prefabs/B -> prefabs/A"
        },
        {
            [Demo, """{ "objects": [ { "prefab": "prefabs/Platform", "id": "p", "set": { "blade/Door.opned": 1 } } ] }""",
                "prefabs/Platform.prefab.json", Platform],
            "scenes/Demo.scene.json: p: field 'blade/Door.opned': unknown field 'opned' on Door (did you mean 'opened'?)"
        },
        {
            [Demo, """{ "objects": [ { "prefab": "prefabs/Platform", "id": "p", "set": { "Door.opened": 1 } } ] }""",
                "prefabs/Platform.prefab.json", Platform],
            "scenes/Demo.scene.json: p: field 'Door.opened': reference 'p' names an object without a Door component"
        },
        {
            [Demo, """{ "objects": [ { "name": "A", "layer": "Grund" } ] }"""],
            "scenes/Demo.scene.json: A: field 'layer': unknown layer 'Grund'"
        },
        {
            [Demo, """{ "objects": [ { "name": "A", "positon": [0, 1, 0] } ] }"""],
            "scenes/Demo.scene.json: A: field 'positon': unknown key (did you mean 'position'?)"
        },
        {
            [Demo, """{ "objects": [ { "name": "A", "scale": [1, 2] } ] }"""],
            "scenes/Demo.scene.json: A: field 'scale': expected an array of 3 numbers, got an array"
        },
        {
            [Demo, """{ "objects": [ { "name": "A", "scale": [1, 1e39, 1] } ] }"""],
            "scenes/Demo.scene.json: A: field 'scale': 1e39 is out of range for Single"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "speed": 1e400 } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'speed': 1e400 is out of range for Single"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "route": [ { "wait": -1e400 } ] } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'route[0].wait': -1e400 is out of range for Single"
        },
        {
            [Demo, """{ "objects": [ { "name": "Level", "components": [ { "type": "Spinner", "precise": 1e400 } ] } ] }"""],
            "scenes/Demo.scene.json: Level/Spinner: field 'precise': 1e400 is out of range for Double"
        },
        {
            [Demo, """{ "objects": [ { "name": "A", "components": [ { "type": "Marker" } ] } ] }"""],
            "scenes/Demo.scene.json: A: component type 'Marker' is ambiguous; use one of: "
                + "Escapade.Engine.Tests.Content.FirstKit+Marker, Escapade.Engine.Tests.Content.SecondKit+Marker"
        },
        {
            [Demo, """{ "objects": [ { "id": "d", "components": [ { "type": "Door" }, { "type": "Spinner", "onSpin": [ { "target": { "ref": "d" }, "method": "Door.Opne" } ] } ] } ] }"""],
            "scenes/Demo.scene.json: d/Spinner: field 'onSpin[0].method': Door has no public method 'Opne' (did you mean 'Open'?)"
        },
        {
            [Demo, """{ "objects": [ { "id": "d", "components": [ { "type": "Door" }, { "type": "Spinner", "onSpin": [ { "target": { "ref": "d" }, "method": "Door.OpenBy", "arg": "wide" } ] } ] } ] }"""],
            "scenes/Demo.scene.json: d/Spinner: field 'onSpin[0].method': Door.OpenBy does not take an argument like \"wide\" (it takes: (Single))"
        },
        {
            [Demo, """{ "objects": [ ] }""", "build.json", """{ "scenes": [ "Demo", "Misssing" ] }"""],
            "build.json: field 'scenes[1]': scene 'Misssing' has no file scenes/Misssing.scene.json"
        },
    };

    /// <summary>
    /// Messages run file, object path, field, then the fault, and the file is the one holding the
    /// mistake: in the cycle row the scene uses A, A holds B and B holds A, so the problem belongs
    /// to B's file at B/A. Near misses get a suggestion, while names with nothing close get none.
    /// The number rows differ in reach: 1e39 is too big only for Single, 1e400 for Double as well.
    /// In the malformed row the bad brace is the first character of the third line, so line and
    /// position both count from one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileGivesOnePreciseProblemWhenCheckedAndWhenLoaded(string[] files, string expected)
    {
        // Written before the row's own files so that a row can replace it, as the last one does to
        // list a scene that has no file. Without a build list, every other row would report a
        // second problem.
        content.Write("build.json", """{ "scenes": [ "Demo" ] }""");
        // The array alternates path and text, hence the step of two; an odd number of entries
        // would run past its end.
        for (var i = 0; i < files.Length; i += 2) content.Write(files[i], files[i + 1]);

        // Joined so that a failure shows every message in full.
        Assert.Equal(expected, string.Join("\n", content.Check()));
        // Loading must find the same problem with the same words as checking, and from the build
        // list alone, before any scene is populated. The library is new, so it takes nothing over
        // from the check.
        Assert.Equal(expected, string.Join("\n", content.Library().LoadBuildList().Problems));
    }

    [Fact]
    public void CheckingReportsEveryProblemOfEveryFileIncludingUnlistedOnes()
    {
        // No build.json is written in this test. Its absence is the first problem expected, and it
        // must not keep the checker from finding this scene in the folder.
        content.Scene("Unlisted", """
            { "objects": [ { "name": "A", "active": "yes", "components": [
                { "type": "Spinner", "clockwise": 1, "hazards": ["Fire", "Lava"] } ] } ] }
            """);

        var problems = content.Check();

        // The values are file, object path, field and message; a fault of the whole file leaves
        // the middle two empty. Order counts too: the build list first, then the scene's problems
        // as they occur in its text. Of the two hazards only "Lava" is reported, since "Fire" is a
        // valid name.
        Assert.Equal(
        [
            new ContentProblem("build.json", "", "", "file not found"),
            new ContentProblem("scenes/Unlisted.scene.json", "A", "active", "expected true or false, got \"yes\""),
            new ContentProblem("scenes/Unlisted.scene.json", "A/Spinner", "clockwise", "expected true or false, got 1"),
            new ContentProblem("scenes/Unlisted.scene.json", "A/Spinner", "hazards", "unknown Hazard 'Lava' (allowed: None, Fire, Ice, Spikes)"),
        ], problems);
    }

    [Fact]
    public void LoadingBrokenContentBuildsWhatIsValidAndReturnsTheProblems()
    {
        content.Scene("Demo", """
            { "objects": [ { "name": "Level", "components": [
                { "type": "Spinner", "speed": 3, "sped": 4, "door": { "ref": "nowhere" } },
                { "type": "Nothing" } ] } ] }
            """);
        var library = content.Library();
        // The world has an active scene before anything is loaded, so the content can be put into
        // it directly, without a build list.
        var scene = content.World.Scenes.ActiveScene;

        // Unlike ContentFolder.Load, which fails the test on any problem, this hands the problems
        // back and keeps whatever could be built.
        var problems = library.PopulateScene("Demo", scene);

        // One each for the unknown field "sped", the dangling reference "nowhere" and the unknown
        // component type "Nothing".
        Assert.Equal(3, problems.Count);
        // The object and its valid component survive although a sibling component could not be
        // created.
        var spinner = Assert.Single(scene.Roots, r => r.Name == "Level").GetComponent<Spinner>()!;
        Assert.Equal(3f, spinner.speed);
        Assert.Equal(3f, spinner.SpeedInAwake); // a live scene too gets its callbacks after the values
        // A reference that cannot be resolved leaves the member null instead of dropping the
        // component.
        Assert.Null(spinner.door);
        // A missing scene file comes back as a problem, not as an exception.
        Assert.Equal(["scenes/Missing.scene.json: file not found"], library.PopulateScene("Missing", scene).Select(p => p.ToString()));
        // The call for a prefab returns no problem list, so null is the caller's only sign here
        // that there is none.
        Assert.Null(library.LoadPrefab("prefabs/Missing"));
    }
}
