using System.Text.Json;

namespace Escapade.Engine.Content;

/// <summary>Reads a content file as JSON (comments and trailing commas allowed), turning failures into problems.</summary>
internal static class JsonFiles
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed document, or null with a "file not found" or "malformed JSON" problem.</summary>
    public static JsonDocument? Read(string root, string file, List<ContentProblem> problems, out bool missing)
    {
        missing = false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(root, file));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            problems.Add(new ContentProblem(file, "", "", "file not found"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add(new ContentProblem(file, "", "", $"cannot read the file: {e.Message}"));
            return null;
        }
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            return JsonDocument.Parse(bytes.AsMemory(start), Options);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            problems.Add(new ContentProblem(file, "", "", $"malformed JSON at line {line}, position {position}: {Reason(e)}"));
            return null;
        }
    }

    // The parser's message ends with its own location, which the problem already gives.
    private static string Reason(JsonException e)
    {
        var text = e.Message;
        var cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) text = text[..cut];
        return text.Trim().TrimEnd('.');
    }

    /// <summary>"got ..." wording for a value of the wrong kind.</summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.String => json.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
