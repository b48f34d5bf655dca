/*
 * Loads a real prefab from the content folder and clicks it, so a mismatch between the prefab data
 * and the engine's components shows up here. ContentRoot finds the folder on disk, ContentLibrary
 * builds the button under the test canvas, and the static sound hook records what the click plays.
 */
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>The shipped interface prefabs and demo scene, read from the repository's content folder.</summary>
[Collection(UiCollection.Name)]
public sealed class UiContentTests
{
    private static string ContentRoot()
    {
        // Climbs from the test binaries towards the drive root and takes the nearest content
        // folder that holds a build.json, so another folder of the same name is passed over.
        // Running out of parents ends in an exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content folder not found above the test binaries");
    }

    [Fact]
    public void The_button_prefab_loads_as_a_clickable_button_with_its_sound()
    {
        using var ui = new UiWorld();
        var library = new ContentLibrary(ContentRoot());
        var button = library.Instantiate("prefabs/ui/TextButton", ui.Canvas.Transform)!.GetComponent<Button>()!;
        Assert.Equal("popupscreen", button.clickSound);
        var played = new List<string>();
        UiSounds.Play = played.Add;
        try
        {
            var rect = button.GetComponent<RectTransform>()!;
            // A frame runs before the rectangle is read, so the click is aimed at the place where
            // the button ends up.
            ui.Step();
            ui.Click(rect.CanvasRect.Center);
        }
        finally
        {
            UiSounds.Play = null;
        }
        Assert.Equal(["popupscreen"], played);
    }

}
