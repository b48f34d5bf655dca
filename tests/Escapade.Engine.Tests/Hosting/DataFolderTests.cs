using Escapade.Engine.Hosting;
using Escapade.Engine.Tests.Storage;
using static Escapade.Engine.Hosting.DataFolder;

namespace Escapade.Engine.Tests.Hosting;

public sealed class DataFolderTests
{
    // Platforms by name: the enum is internal to the engine.
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        { null, "/xdg/data", "Linux", "/xdg/data/escapade" },
        { null, null, "Linux", "/home/ann/.local/share/escapade" },
        { null, "", "Linux", "/home/ann/.local/share/escapade" },
        { null, "relative/data", "Linux", "/home/ann/.local/share/escapade" },
        { "   ", null, "Linux", "/home/ann/.local/share/escapade" },
        { null, "/xdg/data", "MacOS", "/home/ann/Library/Application Support/escapade" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDefaultFolderFollowsThePlatformRules(string? explicitDir, string? xdgDataHome, string platform, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = xdgDataHome };

        Assert.Equal(expected, Resolve(explicitDir, env, Enum.Parse<HostPlatform>(platform)));
    }

    [Fact]
    public void AnExplicitFolderWinsAndIsMadeFull()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = "/xdg/data" };

        Assert.Equal(Path.GetFullPath("runs/one"), Resolve("runs/one", env));
        Assert.Equal(Path.Combine("C:\\Users\\ann\\AppData\\Local", "escapade"),
            Resolve(null, new Dictionary<string, string?> { ["LOCALAPPDATA"] = "C:\\Users\\ann\\AppData\\Local" }, HostPlatform.Windows));
    }

    [Fact]
    public void EnsureCreatesTheFolderOrSaysWhyNot()
    {
        using var temp = new TempFolder();
        var nested = Path.Combine(temp.Path, "a", "b");
        Assert.True(Ensure(nested));
        Assert.True(Directory.Exists(nested));
        Assert.Empty(Directory.GetFileSystemEntries(nested));

        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var impossible = Path.Combine(blocker, "escapade");
        using var log = new LogCapture(impossible);

        Assert.False(Ensure(impossible));
        Assert.Contains(impossible, Assert.Single(log.Of(LogLevel.Error)).Message);
    }
}
