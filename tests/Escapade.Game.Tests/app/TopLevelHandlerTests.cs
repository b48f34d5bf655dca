/*
 * Lets a method throw inside TopLevelHandler.Run and checks the exit code, the log file and the
 * console separately. Console.Error is process-wide, so it is swapped for a writer and put back in
 * a finally block. The log file is read only after its attachment is disposed.
 */
using Escapade.Engine.Hosting;

namespace Escapade.Game.Tests.App;

public sealed class TopLevelHandlerTests
{
    [Fact]
    public void An_unhandled_error_is_logged_with_its_place_into_the_log_file_and_the_run_fails()
    {
        using var app = new AppRun();
        Directory.CreateDirectory(app.DataDir);
        var stderr = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(stderr);
        int code;
        using (RollingLogFile.Attach(app.DataDir))
        {
            try
            {
                code = TopLevelHandler.Run(() => Explode());
            }
            finally
            {
                Console.SetError(oldErr);
            }
        }

        Assert.NotEqual(0, code);
        var log = File.ReadAllText(Path.Combine(app.DataDir, RollingLogFile.FileName));
        Assert.Contains("Unexpected error: InvalidOperationException: the floor gave way", log);
        // Method and file names are taken with nameof, so a rename keeps this in step as long as
        // the file is still named after the class.
        Assert.Contains($"{nameof(TopLevelHandlerTests)}.{nameof(Explode)} in {nameof(TopLevelHandlerTests)}.cs:", log);
        // The full trace goes to the file, the console gets the one line.
        Assert.Contains("   at ", log);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("the floor gave way"));
    }

    private static int Explode() => throw new InvalidOperationException("the floor gave way");
}
