/*
 * Runs the program's content check, and in one test its normal start too, on a private copy of the
 * shipped content that the test has damaged by text replacement. The copy is passed with
 * --content, and the exit code and error text show what was found. The last test starts no
 * program: it lays out an imitation checkout and asks ContentLocator which content folder belongs
 * to a program folder. xUnit builds a new instance of the class for each test, so the AppRun field
 * and the paths it hands out are not shared between tests.
 */
using Escapade.Engine.Animation;
using Escapade.Engine.Content;

namespace Escapade.Game.Tests.App;

/// <summary>The content check and start-up on a copy of the shipped content with a few files broken.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly AppRun app = new();

    public void Dispose()
    {
        // The run points the animators at its copy; later tests read the shipped ones again.
        AnimatorControllers.Configure(Services.ServiceWorld.ContentRoot);
        app.Dispose();
    }

    /// <summary>
    /// File.Copy throws when the target exists, so a test can call this only once. Relative paths
    /// keep the subfolders, so animators/player.animator.json sits at the same place below the
    /// copy.
    /// </summary>
    private string CopyOfShippedContent()
    {
        var target = app.Path_("content");
        var source = Services.ServiceWorld.ContentRoot;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>
    /// The old text must be there first: if the shipped file changes its wording or spacing, the
    /// test fails here and not later on a check that found nothing wrong. All occurrences are
    /// replaced.
    /// </summary>
    private static void Replace(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_reads_the_service_settings_and_the_remote_list_too()
    {
        var content = CopyOfShippedContent();
        var settings = Path.Combine(content, "settings.json");
        Replace(settings, "\"timeoutSeconds\": 5", "\"timeoutSecnds\": 5");
        // 1e400 is well-formed JSON but too large for a double, so the range rule meets a number
        // that does not fit its type.
        Replace(settings, "\"fillRate\": 1.0", "\"fillRate\": 1e400");
        Replace(settings, "\"address\": \"remote-config.json\"", "\"address\": \"file:///srv/remote.json\"");
        var remote = Path.Combine(content, "remote-config.json");
        Replace(remote, "\"type\": \"Int\",    \"value\": 6 }", "\"type\": \"Int\",    \"value\": \"six\" }");
        // Entry 1 takes the key of entry 0, which makes the duplicate; entry 0 already has the
        // wrong value type from the step above.
        Replace(remote, "{ \"key\": \"capping_time\"", "{ \"key\": \"loading_time\"");

        var (code, _, err) = app.Run("--check-content", "--content", content);

        Assert.Equal(1, code);
        // Three breaks in settings.json and two in remote-config.json give the total of 5, so the
        // misspelt timeout counts once, with no second problem for the missing name.
        string[] expected =
        [
            "settings.json: field 'remoteConfig.timeoutSecnds': is not a setting",
            "settings.json: field 'ads.fillRate': should be a number from 0 to 1",
            "settings.json: field 'remoteConfig.address': has the scheme 'file'; only http, https or a file path are read",
            "remote-config.json: field 'entries[0]': 'loading_time' is a Int but its value is 'six'",
            "remote-config.json: field 'entries[1]': 'loading_time' is listed twice",
            "content: 5 problem(s)",
        ];
        foreach (var line in expected) Assert.Contains(line, err);
    }

    [Fact]
    public void A_broken_animator_fails_the_check_and_stops_start_up()
    {
        var content = CopyOfShippedContent();
        Replace(Path.Combine(content, "animators", "player.animator.json"), "\"to\": \"Death\"", "\"to\": \"Deth\"");

        var (checkCode, _, checkErr) = app.Run("--check-content", "--content", content);
        // The same broken copy goes through a normal start, which must refuse with code 1 and not
        // run its 5 frames.
        var (startCode, _, startErr) = app.Run("--headless", "--frames", "5", "--content", content, "--data-dir", app.DataDir);

        Assert.Equal(1, checkCode);
        Assert.Contains("animators/player.animator.json", checkErr);
        Assert.Equal(1, startCode);
        Assert.Contains("animators/player.animator.json", startErr);
        Assert.Contains("cannot start", startErr);
    }

    [Fact]
    public void A_program_built_in_a_checkout_checks_the_source_content_not_its_copy()
    {
        var checkout = app.Path_("checkout");
        var program = Path.Combine(checkout, "src", "Escapade", "bin", "Release", "net10.0");
        // Both places get a content folder with a build.json, so the answer depends on which one
        // is preferred and not on which one exists.
        foreach (var folder in new[] { Path.Combine(checkout, "content"), Path.Combine(program, "content") })
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "build.json"), """{ "scenes": [] }""");
        }

        Assert.Equal(Path.Combine(checkout, "content"), ContentLocator.FindSource(program));
        // An installed game has no source above it: its own copy is the content.
        Assert.Null(ContentLocator.FindSource(program.Replace(checkout, app.Path_("installed"))));
    }
}
