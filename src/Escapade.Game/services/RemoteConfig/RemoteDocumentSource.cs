using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace API.RemoteConfig;

/// <summary>
/// Reads a remote-configuration document from an http(s) address or a file. Runs off the main
/// thread and never throws: every failure comes back as a problem text, at the latest when the
/// timeout ends, even if the source never answers.
/// </summary>
public static partial class RemoteDocumentSource
{
    /// <summary>Larger answers are refused: a settings document is a few kilobytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private const int MaxRedirects = 3;

    public readonly record struct Answer(RemoteDocument? Document, string? Problem);

    public static async Task<Answer> LoadAsync(string address, string? contentFolder, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            var read = SchemeOf(address) switch
            {
                null => ReadFileAsync(address, contentFolder, deadline.Token),
                "http" or "https" => ReadWebAsync(new Uri(address), deadline.Token),
                var other => throw new NotSupportedException(
                    $"the address scheme '{other}' is not read; give an http or https address or the path of a file"),
            };
            // A read stuck where cancellation does not reach (opening a pipe) still ends here.
            var text = await read.WaitAsync(timeout).ConfigureAwait(false);
            var document = RemoteDocument.Parse(text, out var error);
            return new Answer(document, error);
        }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException)
        {
            return new Answer(null, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException or UriFormatException)
        {
            return new Answer(null, e.Message);
        }
    }

    /// <summary>The lower-case scheme the address starts with, or null for a file path.</summary>
    public static string? SchemeOf(string address)
    {
        // A single letter before the colon is a Windows drive, not a scheme.
        var match = SchemePrefix().Match(address);
        return match.Success ? match.Groups[1].Value.ToLowerInvariant() : null;
    }

    /// <summary>Reads <paramref name="stream"/> to its end, refusing it once more than <see cref="MaxDocumentBytes"/> arrive.</summary>
    internal static async Task<string> ReadLimitedAsync(Stream stream, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxDocumentBytes) throw new InvalidDataException($"the document is larger than {MaxDocumentBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.\-]+):")]
    private static partial Regex SchemePrefix();

    private static async Task<string> ReadFileAsync(string address, string? contentFolder, CancellationToken cancel)
    {
        var path = Path.IsPathRooted(address) || contentFolder is null ? address : Path.Combine(contentFolder, address);
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a file");
        if (!File.Exists(path)) throw new IOException($"the file '{path}' does not exist");
        // A pipe would block the read until someone writes; a device may never end.
        if (!FileKind.IsRegularFile(path)) throw new IOException($"'{path}' is not a regular file");
        if (new FileInfo(path).Length > MaxDocumentBytes) throw new InvalidDataException($"the file '{path}' is larger than {MaxDocumentBytes} bytes");
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
        return await ReadLimitedAsync(stream, cancel).ConfigureAwait(false);
    }

    // Redirects are followed by hand so that one can never move to another scheme.
    private static async Task<string> ReadWebAsync(Uri address, CancellationToken cancel)
    {
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        var current = address;
        for (var hop = 0; ; hop++)
        {
            using var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                var next = response.Headers.Location is { } location ? new Uri(current, location) : null;
                if (next is null || hop >= MaxRedirects) throw new HttpRequestException($"too many or empty redirects from {address}");
                if (next.Scheme != address.Scheme) throw new HttpRequestException($"a redirect from {address.Scheme} to {next.Scheme} is not followed");
                current = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxDocumentBytes) throw new InvalidDataException($"the answer is larger than {MaxDocumentBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            return await ReadLimitedAsync(stream, cancel).ConfigureAwait(false);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => (int)code is >= 300 and < 400;
}
