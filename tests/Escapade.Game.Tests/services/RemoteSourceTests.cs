/*
 * Points the remote-settings fetch at addresses that give no usable document and checks that it
 * ends quickly with the local values still in place. Source turns a theory's kind into a real
 * address, At puts it with a timeout into offline settings, and a ServiceWorld steps frames until
 * the manager reports its fetch complete. The size test goes past the manager and hands
 * ReadLimitedAsync a stream directly. Elapsed time is measured with a Stopwatch, because the
 * world's own clock is a fake that moves only when told.
 */
using System.Diagnostics;
using API.RemoteConfig;
using Escapade.Engine.Hosting;
using Escapade.Game.Services;
using Mono.Unix.Native;

namespace Escapade.Game.Tests.Services;

/// <summary>Remote settings from sources that must not hold up start-up: pipes, devices, odd schemes, silent servers.</summary>
public sealed class RemoteSourceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("escapade-remote-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static ServiceSettings At(string address, double timeoutSeconds) =>
        ServiceWorld.Offline() with { RemoteConfigAddress = address, RemoteConfigTimeout = TimeSpan.FromSeconds(timeoutSeconds) };

    /// <summary>
    /// Pipe and file url use the same file name without clashing, since xUnit builds a new
    /// instance, and so a new folder, for each case. A kind without its own case, such as
    /// /dev/zero, is already the address and passes through unchanged.
    /// </summary>
    private string Source(string kind)
    {
        switch (kind)
        {
            case "pipe":
                var pipe = Path.Combine(folder, "remote.json");
                // mkfifo returns 0 on success. Without this check a failed call would leave no
                // file, and the fetch would be refused for another reason than the one tested.
                Assert.Equal(0, Syscall.mkfifo(pipe, FilePermissions.DEFFILEMODE));
                return pipe;
            case "folder":
                return folder;
            case "file url":
                var file = Path.Combine(folder, "remote.json");
                // The content is valid and differs from the local value 6, so a fetch that
                // accepted the file scheme would show up as 9.
                File.WriteAllText(file, """{ "loading_time": 9 }""");
                return new Uri(file).AbsoluteUri;
            default:
                return kind;
        }
    }

    [Theory]
    [InlineData("pipe", "is not a regular file")]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("file url", "scheme 'file'")]
    [InlineData("ftp://example.org/remote.json", "scheme 'ftp'")]
    public void A_source_that_is_no_document_is_refused_at_once_and_the_local_values_stand(string kind, string reason)
    {
        // A long timeout: only refusing up front lets the fetch end within a few frames.
        var services = new ServiceWorld(At(Source(kind), timeoutSeconds: 60));
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var clock = Stopwatch.StartNew();

        services.AddAds();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        services.StepUntil(() => remote.IsFetchComplete, maxFrames: 120);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the fetch took {clock.Elapsed}");
        Assert.Equal("6", remote.RemoteData.Single(e => e.Key == "loading_time").Data);
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be fetched") && l.Message.Contains(reason));
    }

    [Fact]
    public async Task The_size_bound_counts_the_bytes_read_not_the_length_a_source_reports()
    {
        using var endless = new EndlessStream();
        await Assert.ThrowsAsync<InvalidDataException>(() => RemoteDocumentSource.ReadLimitedAsync(endless, CancellationToken.None));
        // The reader has to take in the full limit before it can know the source is too long; the
        // extra 64 KiB allows for the last buffer overshooting it.
        Assert.InRange(endless.Served, RemoteDocumentSource.MaxDocumentBytes, RemoteDocumentSource.MaxDocumentBytes + 64 * 1024);
    }

    [Fact]
    public void A_server_that_never_answers_holds_a_headless_start_up_no_longer_than_the_bound()
    {
        using var server = new LoopbackServer("{}");
        // The settings file allows a minute; start-up must still go on after the 5 s bound.
        var services = new ServiceWorld(At(server.Address("hang.json"), timeoutSeconds: 60));
        var clock = Stopwatch.StartNew();

        services.AddAds();
        var remote = ServiceWorld.Add<RemoteConfigManager>();
        services.StepUntil(() => remote.IsFetchComplete, maxFrames: 400);

        // The 10 s on top is slack for a slow machine: with a bound of 5 s the limit is 15 s,
        // still far below the configured 60 s.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(OutsideAnswer.MaxBlockingSeconds + 10), $"start-up was held {clock.Elapsed}");
        Assert.Equal("6", remote.RemoteData.Single(e => e.Key == "loading_time").Data);
    }

    /// <summary>A stream that claims to be empty and never ends, as a device does.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// A size check that trusted Length would let this stream through as empty.
        /// </summary>
        public override long Length => 0;
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills the whole request and never returns 0, so a reader never meets an end. Stream's
        /// default ReadAsync ends up here too, which lets Served count asynchronous reads.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)' ', offset, count);
            Served += count;
            return count;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
