/*
 * Checks two decisions made from the machine's environment: whether a window can be opened, and
 * whether drawing is likely to be done in software. Both take a probe object holding a platform
 * flag and lookup functions, so the table tests pass in dictionaries and lambdas instead of
 * reading the real machine. The socket test is the exception: it listens on a real Unix socket in
 * the temp folder.
 */
using System.Net.Sockets;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Compared word for word, so a change to the message in DisplayCheck must be made here and in
    /// the longer ':1' case below.
    /// </summary>
    private const string NoDisplay = "No display found: run with --headless, or start the game under a desktop session (or xvfb-run).";

    /// <summary>
    /// The socket path comes from the display number alone: ':1.0' drops its screen suffix and
    /// 'unix:3' its prefix. Blank values count as unset. A Wayland name is enough by itself, so
    /// ':2' passes with no X socket answering.
    /// </summary>
    public static TheoryData<bool, string?, string?, string?, string?> Cases => new()
    {
        // Linux?, DISPLAY, WAYLAND_DISPLAY, the X socket a server answers at, the problem (null: a window can open).
        { false, null, null, null, null },
        { true, null, null, null, NoDisplay },
        { true, "   ", "", null, NoDisplay },
        { true, ":0", null, "/tmp/.X11-unix/X0", null },
        { true, ":1.0", null, "/tmp/.X11-unix/X1", null },
        { true, "unix:3", null, "/tmp/.X11-unix/X3", null },
        { true, ":1", null, "/tmp/.X11-unix/X0", "No display found (DISPLAY is ':1' but no X server answers at /tmp/.X11-unix/X1): run with --headless, or start the game under a desktop session (or xvfb-run)." },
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
        // A null socket equals no path, so in those rows no X server answers.
        var probe = new DisplayCheck.Probe(linux, name => variables.GetValueOrDefault(name), path => path == socket);

        var found = DisplayCheck.TryFind(probe, out var problem);

        Assert.Equal(expectedProblem, problem);
        Assert.Equal(expectedProblem is null, found);
    }

    [Fact]
    public void A_socket_counts_only_while_a_server_listens_on_it()
    {
        // The random name keeps runs that overlap from binding the same path.
        var path = Path.Combine(Path.GetTempPath(), $"escapade-x-{Guid.NewGuid():N}");
        try
        {
            using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                server.Bind(new UnixDomainSocketEndPoint(path));
                server.Listen();
                Assert.True(DisplayCheck.Answers(path));
            }
            // Leaving the using block has closed the listener, so the same path must stop
            // answering.
            Assert.False(DisplayCheck.Answers(path));
            // A leftover file where the socket was.
            File.WriteAllText(path, "");
            Assert.False(DisplayCheck.Answers(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// With no variables set on Linux, a missing GPU device means software. LIBGL_ALWAYS_SOFTWARE
    /// at '1' or the llvmpipe driver means software even with a device present, while '0' does not.
    /// Off Linux, a missing device proves nothing.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true, false)]
    [InlineData(true, null, null, false, true)]
    [InlineData(true, "1", null, true, true)]
    [InlineData(true, null, "llvmpipe", true, true)]
    [InlineData(true, "0", "iris", true, false)]
    [InlineData(false, null, null, false, false)]
    public void Multisampling_is_left_off_where_the_machine_draws_in_software(bool linux, string? forceSoftware, string? driver, bool gpuDevice, bool software)
    {
        var variables = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = forceSoftware, ["GALLIUM_DRIVER"] = driver };
        var machine = new RaylibGraphicsProbe.Machine(linux, name => variables.GetValueOrDefault(name), () => gpuDevice);

        Assert.Equal(software, RaylibGraphicsProbe.LikelySoftware(machine));
    }
}
