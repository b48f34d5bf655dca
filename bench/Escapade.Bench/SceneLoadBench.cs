/*
 * Measures how long a generated scene takes to go from files to a built world. Run writes a build
 * list and a scene into a temporary folder, loads them once for the cold figure and then
 * repeatedly for the average and best, and deletes the folder at the end. Each LoadOnce makes a
 * new world and library over the same files, sharing only the options. A load that reports
 * problems or builds the wrong number of objects throws, so times are printed only for complete
 * scenes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Bench;

/// <summary>
/// Reading, checking and building a 2,000-object scene file into a fresh world, from a fresh library
/// each time so that parsing and checking are measured along with building. Goal: under 100 ms.
/// </summary>
public static class SceneLoadBench
{
    private const int Groups = 40;
    private const int ChildrenPerGroup = 49;
    /// <summary>
    /// A group counts itself and its children: 40 * (49 + 1) = 2,000. LoadOnce compares this with
    /// the number of spinners, so SceneText must give every object exactly one.
    /// </summary>
    private const int ObjectCount = Groups * (ChildrenPerGroup + 1);
    private const int Runs = 8;
    private const string SceneName = "Bench";

    /// <summary>A typical course-piece component: numbers, a vector, an enum and a reference.</summary>
    public sealed class BenchSpinner : Component
    {
        /// <summary>
        /// The field names here are the keys SceneText writes, so rename them in both places.
        /// </summary>
        public float speed;
        public Vector3 axis;
        public PrimitiveShape shape;
        /// <summary>
        /// Set only on the children, by a reference to their group's id.
        /// </summary>
        public Transform? pivot;
    }

    public static string Run()
    {
        var root = Path.Combine(Path.GetTempPath(), $"escapade-bench-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "build.json"), $$"""{ "scenes": ["{{SceneName}}"] }""");
            File.WriteAllText(Path.Combine(root, "scenes", $"{SceneName}.scene.json"), SceneText());
            var registry = new ComponentRegistry();
            registry.Register(typeof(BenchSpinner));
            var options = new ContentOptions { Components = registry };

            // The first load pays for the JIT and first reflection; later ones show the loader itself.
            var first = LoadOnce(root, options);
            var times = new List<double>();
            for (var i = 0; i < Runs; i++) times.Add(LoadOnce(root, options));
            return string.Create(CultureInfo.InvariantCulture,
                $"scene load: {ObjectCount} objects in {times.Average():F1} ms (first {first:F1} ms, best {times.Min():F1} ms; goal < 100 ms)");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static double LoadOnce(string root, ContentOptions options)
    {
        var world = new World();
        var clock = Stopwatch.StartNew();
        var build = new ContentLibrary(root, options).LoadBuildList();
        if (build.Problems.Count > 0) throw new InvalidOperationException($"bench scene has problems: {build.Problems[0]}");
        world.Scenes.SetBuildList(build.Scenes);
        world.Scenes.LoadScene(0);
        // Read before the check below, so that searching the world for spinners is not timed.
        var elapsed = clock.Elapsed.TotalMilliseconds;
        var built = world.FindObjectsOfType<BenchSpinner>().Count;
        if (built != ObjectCount) throw new InvalidOperationException($"bench scene built {built} of {ObjectCount} spinners");
        return elapsed;
    }

    /// <summary>
    /// Every child and group ends in a comma, the last ones too, so the text relies on the loader
    /// accepting trailing commas.
    /// </summary>
    private static string SceneText()
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        for (var g = 0; g < Groups; g++)
        {
            text.Append(CultureInfo.InvariantCulture, $$"""
                { "id": "group{{g}}", "position": [{{g * 12}}, 0, 0], "components": [
                    { "type": "BenchSpinner", "speed": {{g}}, "axis": [0, 1, 0], "shape": "Box" } ],
                  "children": [
                """);
            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                // The invariant culture keeps the decimal point whatever the machine's settings,
                // without which the JSON could break. Child 3 gets height 1.5, a turn of 21 and
                // speed 4.5.
                text.Append(CultureInfo.InvariantCulture, $$"""
                    { "id": "piece{{g}}_{{c}}", "name": "Piece {{c}}", "position": [0, {{c * 0.5}}, {{c}}], "rotation": [0, {{c * 7}}, 0],
                      "scale": [2, 0.5, 2], "layer": "Default", "components": [
                        { "type": "MeshRenderer", "shape": "Cylinder", "color": "#3080c0" },
                        { "type": "BenchSpinner", "speed": {{c * 1.5}}, "axis": [1, 0, 0], "shape": "Sphere", "pivot": { "ref": "group{{g}}" } } ] },

                    """);
            }
            text.Append("] },\n");
        }
        return text.Append("] }\n").ToString();
    }
}
