using System.Net;
using System.Text;

namespace API.RemoteConfig;

/// <summary>
/// Reads a remote-configuration document from an http(s) address or a file. Runs off the main
/// thread and never throws: every failure comes back as a problem text.
/// </summary>
public static class RemoteDocumentSource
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
            var text = IsWebAddress(address, out var uri)
                ? await ReadWebAsync(uri!, deadline.Token).ConfigureAwait(false)
                : await ReadFileAsync(address, contentFolder, deadline.Token).ConfigureAwait(false);
            var document = RemoteDocument.Parse(text, out var error);
            return new Answer(document, error);
        }
        catch (OperationCanceledException)
        {
            return new Answer(null, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            return new Answer(null, e.Message);
        }
    }

    public static bool IsWebAddress(string address, out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static async Task<string> ReadFileAsync(string address, string? contentFolder, CancellationToken cancel)
    {
        var path = Path.IsPathRooted(address) || contentFolder is null ? address : Path.Combine(contentFolder, address);
        var info = new FileInfo(path);
        if (!info.Exists) throw new IOException($"the file '{path}' does not exist");
        if (info.Length > MaxDocumentBytes) throw new InvalidDataException($"the file '{path}' is larger than {MaxDocumentBytes} bytes");
        return await File.ReadAllTextAsync(path, cancel).ConfigureAwait(false);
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
            return await ReadLimitedAsync(response.Content, cancel).ConfigureAwait(false);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => (int)code is >= 300 and < 400;

    private static async Task<string> ReadLimitedAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxDocumentBytes) throw new InvalidDataException($"the answer is larger than {MaxDocumentBytes} bytes");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxDocumentBytes) throw new InvalidDataException($"the answer is larger than {MaxDocumentBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
