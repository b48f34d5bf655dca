using Escapade.Engine.Hosting;
using Escapade.Engine.Tests.Storage;

namespace Escapade.Engine.Tests.Hosting;

public sealed class RollingLogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    // Other tests may log at the same time; only lines carrying this marker are ours.
    private readonly string marker = $"rolling-{Guid.NewGuid():N}";

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachLineIsInTheFileAsSoonAsItIsLogged()
    {
        using var file = RollingLogFile.Attach(folder.Path);
        Log.Warning($"{marker} fell into the water");

        var line = Assert.Single(OurLines(File.ReadAllLines(file.FilePath)));
        Assert.EndsWith($"[WARN] {marker} fell into the water", line);
        Assert.Equal(Path.Combine(folder.Path, "escapade.log"), file.FilePath);
    }

    [Fact]
    public void FilesRollAtTheLimitAndOnlyTheNewestAreKept()
    {
        const long limit = 400;
        using (RollingLogFile.Attach(folder.Path, limit))
        {
            for (var i = 0; i < 60; i++) Log.Info($"{marker} line {i:D2}");
        }

        var files = new[] { "escapade.3.log", "escapade.2.log", "escapade.1.log", "escapade.log" }
            .Select(folder.File).ToArray();
        Assert.All(files, path => Assert.InRange(new FileInfo(path).Length, 1, limit));
        Assert.False(File.Exists(folder.File("escapade.4.log")));

        // Oldest file first, the lines run on without a gap up to the last one logged.
        var numbers = OurLines(files.SelectMany(File.ReadAllLines)).Select(line => int.Parse(line[^2..])).ToArray();
        Assert.Equal(59, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.True(numbers[0] > 0, "the oldest lines should have been dropped");
    }

    [Fact]
    public void AFileLeftFromEarlierIsContinued()
    {
        using (RollingLogFile.Attach(folder.Path)) Log.Info($"{marker} first run");
        using (RollingLogFile.Attach(folder.Path)) Log.Info($"{marker} second run");

        var lines = OurLines(File.ReadAllLines(folder.File("escapade.log")));
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void DisposeStopsWriting()
    {
        var file = RollingLogFile.Attach(folder.Path);
        Log.Info($"{marker} kept");
        file.Dispose();
        file.Dispose();
        Log.Info($"{marker} not kept");

        Assert.Single(OurLines(File.ReadAllLines(file.FilePath)));
    }

    [Fact]
    public void AFileThatCannotBeOpenedGivesOneWarningAndNothingElse()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture(blocker);

        using var file = RollingLogFile.Attach(Path.Combine(blocker, "logs"));
        Log.Info($"{blocker} still runs");

        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains(file.FilePath, warning.Message);
        Assert.Empty(log.Of(LogLevel.Error));
    }

    private string[] OurLines(IEnumerable<string> lines) => [.. lines.Where(line => line.Contains(marker, StringComparison.Ordinal))];
}
