/*
 * Loads valid scene and prefab files and compares the resulting objects with the JSON: hierarchy,
 * member values, references, prefab overrides, creation callbacks and authored events. A test
 * writes its files, then calls ContentFolder.Load, which lists the scene in build.json, fails on
 * any reported problem and returns the active scene. The assertions reach objects by root index
 * and child name, so the order of entries in the JSON matters. Tests that also ask for prefab
 * templates pass their own library to Load, because the template they compare must come from the
 * library that built the scene.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// Belongs to one test only, as xUnit builds a new instance of the class for each; the folder
    /// goes when the test is disposed.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Follows a slash-separated path of names below the parent, such as "Hidden/deep". A path that
    /// leads nowhere gives null and fails the test with an exception at this point.
    /// </summary>
    private static GameObject Child(GameObject parent, string path) => parent.Transform.Find(path)!.GameObject;

    [Fact]
    public void ObjectsKeepTheirHierarchyTransformsAndFlags()
    {
        // Covers the defaults as well: "floor" and "deep" have no name and take their id, and the
        // empty object at the end, with neither, is called "GameObject".
        content.Scene("Demo", """
            // Comments and trailing commas are fine.
            {
              "objects": [
                { "id": "level", "name": "Level", "children": [
                    { "id": "floor", "tag": "Floor", "layer": "Ground",
                      "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [10, 1, 10],
                      "components": [
                        { "type": "MeshRenderer", "shape": "Cylinder", "color": "#808080" },
                        { "type": "Escapade.Engine.Tests.Content.FirstKit+Marker" },
                      ] },
                    { "name": "Hidden", "active": false, "children": [ { "id": "deep" } ] },
                ] },
                { },
              ],
            }
            """);

        var scene = content.Load("Demo");

        Assert.Equal(["Level", "GameObject"], scene.Roots.Select(r => r.Name));
        var level = scene.Roots[0];
        Assert.Equal(["floor", "Hidden"], level.Transform.Children.Select(c => c.Name));
        var floor = Child(level, "floor");
        Assert.Equal("Floor", floor.Tag);
        Assert.Equal(ContentFolder.GroundLayer, floor.Layer);
        Assert.Equal(new Vector3(1, 2, 3), floor.Transform.LocalPosition);
        // The angle is read back from a rotation, so it is compared to three decimals, while
        // position and scale must match exactly.
        Assert.Equal(90f, floor.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(10, 1, 10), floor.Transform.LocalScale);
        Assert.True(floor.ActiveInHierarchy);
        var renderer = floor.GetComponent<MeshRenderer>()!;
        // Hex 80 is 128, so "#808080" is 128 in each channel.
        Assert.Equal((PrimitiveShape.Cylinder, Color.FromBytes(128, 128, 128)), (renderer.shape, renderer.color));
        Assert.NotNull(floor.GetComponent<FirstKit.Marker>()); // a shared simple name needs the full one
        Assert.False(Child(level, "Hidden").ActiveSelf);
        // "deep" is not switched off itself; it is inactive because its parent is.
        Assert.False(Child(level, "Hidden/deep").ActiveInHierarchy);
        Assert.Equal(GameObject.Untagged, level.Tag);
    }

    [Fact]
    public void EveryKindOfValueReachesItsMember()
    {
        // Several values sit at an edge: the distance is too large for a 32-bit integer, "speed"
        // is given twice in different case, the second waypoint leaves out its wait, and "wobble"
        // and "spikes" are lower case where the enum names are not.
        content.Scene("Values", """
            { "objects": [ { "id": "wheel", "components": [ {
                "type": "Spinner", "enabled": false,
                "speed": 90.5, "turns": 3, "distance": 5000000000, "precise": 0.125, "clockwise": true,
                "label": "wheel one", "mode": "wobble", "hazards": ["Fire", "spikes"],
                "size": [1, 2], "axis": [0, 1, 0], "weights": [1, 2, 3, 4], "tilt": [0, 0, 90],
                "color": "#ff000080", "steps": [1, 2.5], "names": ["a", "b"],
                "route": [ { "point": [1, 0, 0], "wait": 0.5 }, { "point": [2, 0, 0] } ],
                "range": { "min": 1, "max": 4 }, "optionalTurns": null,
                "friction": 0.25, "laps": 7, "SPEED": 91,
              } ] } ] }
            """);

        var spinner = content.Load("Values").Roots[0].GetComponent<Spinner>()!;

        Assert.False(spinner.Enabled);
        Assert.Equal(91f, spinner.speed); // names match in any case; the later key wins
        Assert.Equal(3, spinner.turns);
        Assert.Equal(5_000_000_000L, spinner.distance);
        Assert.Equal(0.125, spinner.precise);
        Assert.True(spinner.clockwise);
        Assert.Equal("wheel one", spinner.label);
        Assert.Equal(SpinMode.Wobble, spinner.mode);
        // The names in the array are combined with a bitwise or into one flags value.
        Assert.Equal(Hazard.Fire | Hazard.Spikes, spinner.hazards);
        Assert.Equal(new Vector2(1, 2), spinner.size);
        Assert.Equal(Vector3.UnitY, spinner.axis);
        Assert.Equal(new Vector4(1, 2, 3, 4), spinner.weights);
        // The JSON gives three angles in degrees and the member holds a rotation, so it is turned
        // back into angles for the comparison.
        Assert.Equal(90f, Rotations.ToEuler(spinner.tilt).Z, 3);
        // The last pair of digits is alpha: 80 in hex is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), spinner.color);
        Assert.Equal([1f, 2.5f], spinner.steps);
        Assert.Equal(["a", "b"], spinner.names);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], spinner.route.Select(w => w.point));
        // The wait that was left out keeps its default of 0.
        Assert.Equal([0.5f, 0f], spinner.route.Select(w => w.wait));
        Assert.Equal(new SpeedRange { min = 1, max = 4 }, spinner.range);
        Assert.Null(spinner.optionalTurns);
        Assert.Equal(0.25f, spinner.Friction);
        Assert.Equal(7, spinner.Laps);
    }

    [Fact]
    public void ReferencesReachObjectsComponentsAndTheInsidesOfInstances()
    {
        // Ids inside a prefab are local to each instance. The scene uses Gate twice, so "leaf" and
        // "leafDoor" are only reachable with the instance's id in front, as in "g1/leaf".
        content.Prefab("prefabs/Gate", """
            { "object": { "name": "Gate", "children": [
                { "id": "leaf", "components": [ { "type": "Door", "id": "leafDoor" } ] } ] } }
            """);
        // The member's type decides what a reference yields: "far" gives the object for target,
        // its transform for pivot and a Door for door. The hub also comes first in the file, so it
        // refers to objects that are listed after it.
        content.Scene("Refs", """
            { "objects": [
                { "id": "hub", "components": [ {
                    "type": "Spinner",
                    "target": { "ref": "far" }, "pivot": { "ref": "far" },
                    "door": { "ref": "far" },
                    "doors": [ { "ref": "secondDoor" }, { "ref": "g1/leaf" }, { "ref": "g2/leafDoor" } ] } ] },
                { "id": "far", "components": [ { "type": "Door" }, { "type": "Door", "id": "secondDoor" } ] },
                { "prefab": "prefabs/Gate", "id": "g1" },
                { "prefab": "prefabs/Gate", "id": "g2" },
            ] }
            """);

        var roots = content.Load("Refs").Roots;
        var spinner = roots[0].GetComponent<Spinner>()!;
        var far = roots[1];

        Assert.Same(far, spinner.target);
        Assert.Same(far.Transform, spinner.pivot);
        Assert.Same(far.Components[0], spinner.door); // an object id gives its first component of the type
        Assert.Same(far.Components[1], spinner.doors[0]);
        // "g1/leaf" names an object and "g2/leafDoor" a component, yet both end at the Door on the
        // leaf of their own instance.
        Assert.Same(Child(roots[2], "leaf").GetComponent<Door>(), spinner.doors[1]);
        Assert.Same(Child(roots[3], "leaf").GetComponent<Door>(), spinner.doors[2]);
        Assert.NotSame(spinner.doors[1], spinner.doors[2]);
    }

    [Fact]
    public void InstancesTakeThePrefabAndTheirOwnOverrides()
    {
        // The position, tag and label are here so that an instance has something to inherit. The
        // reference to "hinge" has to be resolved again in each copy, to that copy's own blade.
        content.Prefab("prefabs/Platform", """
            { "object": { "id": "root", "name": "Platform", "tag": "Ground", "position": [9, 9, 9], "scale": [2, 1, 2],
                "components": [ { "type": "Spinner", "speed": 10, "label": "base", "door": { "ref": "hinge" } } ],
                "children": [ { "id": "blade", "components": [ { "type": "Door", "id": "hinge" } ] } ] } }
            """);
        // A middle layer: it overrides two values on its left Platform, and the scene then
        // overrides one of those two again.
        content.Prefab("prefabs/Pair", """
            { "object": { "name": "Pair", "children": [
                { "prefab": "prefabs/Platform", "id": "left", "set": { "Spinner.speed": 20, "blade/Door.opened": 1 } },
                { "prefab": "prefabs/Platform", "id": "right" } ] } }
            """);
        // Keys under "set" read as an optional path of ids, a component type and a member:
        // "Spinner.speed" is on the instance's root and "blade/Door.opened" on its child.
        content.Scene("Course", """
            { "objects": [
                { "prefab": "prefabs/Platform", "id": "p1", "position": [0, 2, 5],
                  "set": { "Spinner.speed": 45, "blade/Door.opened": 3, "Spinner.enabled": false },
                  "components": [ { "type": "Door", "id": "extra" } ],
                  "children": [ { "name": "Flag" } ] },
                { "prefab": "prefabs/Platform", "id": "p2", "name": "Second" },
                { "prefab": "prefabs/Pair", "id": "pair", "set": { "left/Spinner.speed": 30 } },
            ] }
            """);

        var roots = content.Load("Course").Roots;
        var (p1, p2, pair) = (roots[0], roots[1], roots[2]);

        // An instance's id replaces the prefab's own name, and an explicit name wins over the id.
        Assert.Equal(("p1", "Second"), (p1.Name, p2.Name));
        Assert.Equal("Ground", p1.Tag);
        Assert.Equal(new Vector3(2, 1, 2), p1.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 2, 5), p1.Transform.LocalPosition);
        // p2 gives no position and keeps the prefab's; p1 gave one, which replaces it rather than
        // being added to it.
        Assert.Equal(new Vector3(9, 9, 9), p2.Transform.LocalPosition);

        var spinner1 = p1.GetComponent<Spinner>()!;
        Assert.Equal((45f, "base", false), (spinner1.speed, spinner1.label, spinner1.Enabled));
        Assert.Equal(3, Child(p1, "blade").GetComponent<Door>()!.opened);
        // p1 now has a Door of its own, "extra", but the reference authored in the prefab still
        // means the one on the blade.
        Assert.Same(Child(p1, "blade").GetComponent<Door>(), spinner1.door);
        // Components and children added by the instance come after those of the prefab.
        Assert.Equal(["Spinner", "Door"], p1.Components.Select(c => c.GetType().Name));
        Assert.Equal(["blade", "Flag"], p1.Transform.Children.Select(c => c.Name));

        var spinner2 = p2.GetComponent<Spinner>()!;
        Assert.Equal((10f, true), (spinner2.speed, spinner2.Enabled));
        Assert.Same(Child(p2, "blade").GetComponent<Door>(), spinner2.door);
        Assert.Equal(0, Child(p2, "blade").GetComponent<Door>()!.opened);

        // The outermost file has the last word.
        Assert.Equal(30f, Child(pair, "left").GetComponent<Spinner>()!.speed);
        // The scene overrides only the speed, so the value set in Pair stays in force: overrides
        // combine member by member.
        Assert.Equal(1, Child(pair, "left/blade").GetComponent<Door>()!.opened);
        // The right Platform has no overrides and keeps the prefab's 10, so those on the left did
        // not leak into a shared template.
        Assert.Equal(10f, Child(pair, "right").GetComponent<Spinner>()!.speed);
    }

    [Fact]
    public void CreationCallbacksSeeEveryValueAndRunInHierarchyOrder()
    {
        // "a" refers to a Door on "late", which is created after it. Both objects have to exist
        // and the reference has to be set before the first Awake runs.
        content.Scene("Order", """
            { "objects": [
                { "id": "a", "components": [ { "type": "Spinner", "speed": 12, "door": { "ref": "late" } } ],
                  "children": [ { "id": "b", "components": [ { "type": "Spinner", "speed": 1 } ] } ] },
                { "id": "late", "components": [ { "type": "Door" }, { "type": "Spinner", "speed": 2 } ] },
            ] }
            """);

        var roots = content.Load("Order").Roots;

        var first = roots[0].GetComponent<Spinner>()!;
        Assert.Equal(12f, first.SpeedInAwake);
        Assert.Same(roots[1].GetComponent<Door>(), first.DoorInAwake);
        // A parent goes before its child and the whole first root before the second, and each
        // object gets OnEnable right after its Awake, not in a later pass. The names in the log
        // are the ids.
        Assert.Equal(["Awake a", "OnEnable a", "Awake b", "OnEnable b", "Awake late", "OnEnable late"], Spinner.CallOrder);
    }

    [Fact]
    public void APrefabTemplateIsDormantAndEachCopyIsIndependent()
    {
        content.Prefab("prefabs/Coin", """
            { "object": { "name": "Coin", "components": [
                { "type": "Spinner", "speed": 5, "door": { "ref": "lid" }, "steps": [1],
                  "onSpin": [ { "target": { "ref": "lid" }, "method": "Open" } ] },
                { "type": "Door", "id": "lid" } ] } }
            """);
        content.Scene("Shop", """
            { "objects": [ { "id": "spawner", "components": [ { "type": "Spinner", "spawn": { "prefab": "prefabs/Coin" } } ] } ] }
            """);
        // Shared between the scene and the calls below. The check that the spawner's member and
        // LoadPrefab give the same template only makes sense within one library.
        var library = content.Library();
        var spawner = content.Load("Shop", library).Roots[0].GetComponent<Spinner>()!;

        var template = library.LoadPrefab("prefabs/Coin")!;
        Assert.Same(template, spawner.spawn);
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        // The value is still NaN because Awake, which records the speed, has not run on the
        // template.
        Assert.True(float.IsNaN(template.GetComponent<Spinner>()!.SpeedInAwake));

        // The two ways to make a copy, by path through the library and from the template through
        // the world, have to give equal results.
        var first = library.Instantiate("prefabs/Coin", new Vector3(1, 0, 0), Quaternion.Identity)!;
        var second = content.World.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        var (a, b) = (first.GetComponent<Spinner>()!, second.GetComponent<Spinner>()!);
        // These three lines change only the first copy: a plain value, an element inside a list
        // and, through the event, the state of a door. A copy that shared its list or its event
        // target would show up in the other one.
        a.speed = 99;
        a.steps[0] = 42;
        a.onSpin.Invoke();

        // Awake saw the authored speed; the 99 was assigned later.
        Assert.Equal(5f, a.SpeedInAwake);
        Assert.Equal((5f, 1f), (b.speed, b.steps[0]));
        Assert.Equal(5f, template.GetComponent<Spinner>()!.speed);
        Assert.Same(first.GetComponent<Door>(), a.door);
        Assert.Same(second.GetComponent<Door>(), b.door);
        // The event authored against "lid" opened the Door of the copy it was invoked on and left
        // the other copy's at 0.
        Assert.Equal((1, 0), (a.door!.opened, b.door!.opened));
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], new[] { first, second }.Select(c => c.Transform.Position));
    }

    [Fact]
    public void NamingATemplateIsNotContainment()
    {
        // A spawner that spawns itself, and a wrapper that holds the spawner that spawns the wrapper.
        content.Prefab("prefabs/Spawner", """
            { "object": { "name": "Spawner", "components": [ { "type": "Spinner", "spawn": { "prefab": "prefabs/Spawner" } },
                { "type": "Door" }, { "type": "Spinner", "spawn": { "prefab": "prefabs/Wrapper" } } ] } }
            """);
        content.Prefab("prefabs/Wrapper", """{ "object": { "name": "Wrapper", "children": [ { "prefab": "prefabs/Spawner" } ] } }""");
        content.Scene("Loop", """{ "objects": [ { "prefab": "prefabs/Wrapper" } ] }""");
        var library = content.Library();

        // Load also writes build.json, so it has to come before the check below, which would
        // otherwise report that file as missing.
        var wrapper = content.Load("Loop", library).Roots[0];

        // A prefab named in a component's member is only a pointer to its template, so these loops
        // are legal. One that holds itself as a child would be reported as a prefab cycle.
        Assert.Empty(content.Check());
        var spawners = Child(wrapper, "Spawner").GetComponents<Spinner>();
        var template = library.LoadPrefab("prefabs/Spawner")!;
        Assert.Same(template, spawners[0].spawn);
        // Even inside the template the member points back at the template itself, not at yet
        // another copy.
        Assert.Same(template, template.GetComponent<Spinner>()!.spawn);
        Assert.Same(library.LoadPrefab("prefabs/Wrapper"), spawners[1].spawn);
    }

    [Fact]
    public void EventsCallTheirTargetsWithTheAuthoredArgumentsThenTheListeners()
    {
        // Shows the forms an entry can take. A component target needs only the method name, an
        // object target puts the component type in front, as in "Door.OpenBy", and a method of the
        // object itself, such as SetActive, needs no prefix. The argument may be missing, a
        // number, a text, a flag or a reference.
        content.Scene("Events", """
            { "objects": [
                { "id": "lever", "components": [ { "type": "Spinner", "onSpin": [
                    { "target": { "ref": "door" }, "method": "Open" },
                    { "target": { "ref": "gate" }, "method": "Door.OpenBy", "arg": 2.5 },
                    { "target": { "ref": "gate" }, "method": "Door.Say", "arg": "hello" },
                    { "target": { "ref": "door" }, "method": "Link", "arg": { "ref": "gate" } },
                    { "target": { "ref": "lamp" }, "method": "SetActive", "arg": false },
                  ] } ] },
                { "id": "gate", "components": [ { "type": "Door", "id": "door" } ] },
                { "id": "lamp" },
            ] }
            """);
        var roots = content.Load("Events").Roots;
        var onSpin = roots[0].GetComponent<Spinner>()!.onSpin;
        var door = roots[1].GetComponent<Door>()!;
        var heard = 0;
        // Adds up what it finds when it is called, so a total of 1 proves that the authored Open
        // had already run.
        onSpin.AddListener(() => heard += door.opened);

        onSpin.Invoke();

        Assert.Equal(1, door.opened);
        Assert.Equal(2.5f, door.lastAmount);
        Assert.Equal("hello", door.lastText);
        // The argument named the object "gate", and the method received the Door on it, which here
        // is the very door being called.
        Assert.Same(door, door.other);
        Assert.False(roots[2].ActiveSelf);
        Assert.Equal(1, heard);

        EngineObject.DestroyImmediate(door);
        onSpin.Invoke(); // a destroyed target is skipped
        // The destroyed component can still be read from here, and its count shows that the second
        // Invoke did not reach it.
        Assert.Equal(1, door.opened);
    }
}
