/*
 * Checks that Layers reads names and ignored pairs from a content file and rejects bad files
 * whole. ContentWith writes the JSON to a fresh temporary folder, Names builds a full list of
 * names, and Layers.Configure returns the problems it found. Layers holds static state, so each
 * test calls Reset in a finally block to keep its names from leaking into others.
 */
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class LayersTests
{
    private static string ContentWith(string json)
    {
        var dir = Directory.CreateTempSubdirectory("layers");
        File.WriteAllText(Path.Combine(dir.FullName, Layers.FileName), json);
        return dir.FullName;
    }

    /// <summary>
    /// Pads the given names with blanks up to Layers.Count, since a shorter list is rejected. Names
    /// are quoted without escaping, so they must not hold quotes or backslashes, and more than
    /// Layers.Count of them would make Repeat throw.
    /// </summary>
    private static string Names(params string[] named) =>
        "[" + string.Join(", ", named.Concat(Enumerable.Repeat("", Layers.Count - named.Length)).Select(n => $"\"{n}\"")) + "]";

    [Fact]
    public void Layers_come_from_the_content_file_and_build_masks_and_the_collision_table()
    {
        try
        {
            Assert.Equal(0, Layers.NameToLayer("Default"));
            // Two dollar signs let single braces stand as JSON while double ones insert values.
            // The comment and the trailing comma are there to be accepted.
            var root = ContentWith($$"""
                // comment allowed
                { "layers": {{Names("Default", "TransparentFX", "Ignore Raycast", "Player", "Water", "UI", "Ground")}},
                  "ignoreCollisions": [["Player", "Water"]], }
                """);
            Assert.Empty(Layers.Configure(root));
            Assert.Equal(6, Layers.NameToLayer("Ground"));
            Assert.Equal(6, Layers.Resolver("Ground"));
            Assert.Null(Layers.Resolver("Nope"));
            Assert.Equal("Player", Layers.LayerToName(3));
            Assert.Equal("", Layers.LayerToName(31));
            // A name's place in the list is its layer number, so the mask is 8 + 64 = 72, and the
            // unknown name adds nothing.
            Assert.Equal((1 << 3) | (1 << 6), Layers.GetMask("Player", "Ground", "Nope"));
            var world = new Escapade.Engine.Core.World();
            Assert.True(PhysicsWorld.Of(world).GetIgnoreLayerCollision(3, 4));
            Assert.False(PhysicsWorld.Of(world).GetIgnoreLayerCollision(3, 6));
        }
        finally
        {
            Layers.Reset();
        }
    }

    [Theory]
    [InlineData("{ \"layers\": [\"Default\"] }", "expected 32 names")]
    [InlineData("{ \"layers\": $DUP }", "already layer")]
    [InlineData("{ \"layers\": $NODEFAULT }", "must be \"Default\"")]
    [InlineData("{ \"layers\": $OK, \"ignoreCollisions\": [[\"Default\", \"Lava\"]] }", "unknown layer 'Lava'")]
    public void A_bad_layer_file_is_reported_and_changes_nothing(string json, string problem)
    {
        try
        {
            // Attribute arguments must be constants, so the long lists are put in here in place of
            // the markers.
            json = json.Replace("$DUP", Names("Default", "A", "A")).Replace("$NODEFAULT", Names("Base")).Replace("$OK", Names("Default"));
            var problems = Layers.Configure(ContentWith(json));
            Assert.Contains(problems, p => p.ToString().Contains(problem));
            // In the duplicate case the first A would be layer 1 if the file had been applied up
            // to its error.
            Assert.Equal(-1, Layers.NameToLayer("A"));
            Assert.Equal(0, Layers.NameToLayer("Default"));
        }
        finally
        {
            Layers.Reset();
        }
    }
}
