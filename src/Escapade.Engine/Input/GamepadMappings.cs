using Escapade.Engine.Hosting;

namespace Escapade.Engine.Input;

/// <summary>
/// Extra SDL game-controller mappings for pads the window library does not know. The library
/// already carries the common pads; a player adds more, one mapping a line
/// (<c>GUID,name,a:b0,b:b1,...,platform:Linux,</c>), in <see cref="EnvironmentVariable"/> or in the
/// file <see cref="FileName"/> in the data folder. Lines that are not mappings are skipped and logged.
/// </summary>
public static class GamepadMappings
{
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";
    public const string FileName = "gamepads.txt";

    private const int GuidLength = 32;

    /// <summary>The player's mapping file; the executable points it into the data folder.</summary>
    public static string? UserFile { get; set; }

    /// <summary>The valid mapping lines of <paramref name="text"/>, with a note for each line refused.</summary>
    public static IReadOnlyList<string> Parse(string text, string origin, List<string> problems)
    {
        var valid = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (Problem(line) is { } problem) problems.Add($"{origin}:{i + 1}: {problem}");
            else valid.Add(line);
        }
        return valid;
    }

    /// <summary>Every valid mapping from the environment and the player's file, one a line.</summary>
    internal static string Collect()
    {
        var problems = new List<string>();
        var lines = new List<string>();
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
            lines.AddRange(Parse(fromEnvironment, EnvironmentVariable, problems));
        if (UserFile is { } path && File.Exists(path))
        {
            try
            {
                lines.AddRange(Parse(File.ReadAllText(path), Path.GetFileName(path), problems));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{path}: cannot be read ({e.Message})");
            }
        }
        foreach (var p in problems) Log.Warning($"Gamepad mapping skipped: {p}");
        return string.Join('\n', lines);
    }

    private static string? Problem(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3) return "expected 'GUID,name,button:binding,...'";
        var guid = fields[0];
        if (guid.Length != GuidLength || !guid.All(Uri.IsHexDigit)) return $"'{guid}' is not a 32-digit hexadecimal device id";
        if (fields[1].Trim().Length == 0) return "the pad needs a name";
        foreach (var field in fields.Skip(2))
        {
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || colon == field.Length - 1) return $"'{field}' is not 'button:binding'";
        }
        return null;
    }
}
