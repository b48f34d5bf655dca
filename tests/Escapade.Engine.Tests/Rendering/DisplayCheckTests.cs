using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tests.Rendering;

public sealed class DisplayCheckTests
{
    private const string NoDisplay = "No display found: run with --headless, or start the game under a desktop session (or xvfb-run).";

    public static TheoryData<bool, string?, string?, string?, string?> Cases => new()
    {
        // Linux?, DISPLAY, WAYLAND_DISPLAY, the X socket that exists, the problem (null: a window can open).
        { false, null, null, null, null },
        { true, null, null, null, NoDisplay },
        { true, "   ", "", null, NoDisplay },
        { true, ":0", null, "/tmp/.X11-unix/X0", null },
        { true, ":1.0", null, "/tmp/.X11-unix/X1", null },
        { true, "unix:3", null, "/tmp/.X11-unix/X3", null },
        { true, ":1", null, "/tmp/.X11-unix/X0", "No display found (DISPLAY is ':1' but there is no X server socket at /tmp/.X11-unix/X1): run with --headless, or start the game under a desktop session (or xvfb-run)." },
        // Remote displays cannot be checked without connecting.
        { true, "localhost:10.0", null, null, null },
        { true, null, "wayland-0", null, null },
        { true, ":2", "wayland-0", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWindowIsOnlyTriedWhereADisplayCanBeFound(bool linux, string? display, string? wayland, string? socket, string? expectedProblem)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var probe = new DisplayCheck.Probe(linux, name => variables.GetValueOrDefault(name), path => path == socket);

        var found = DisplayCheck.TryFind(probe, out var problem);

        Assert.Equal(expectedProblem, problem);
        Assert.Equal(expectedProblem is null, found);
    }
}
