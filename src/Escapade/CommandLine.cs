/*
 * Turns the argument list into an immutable set of options. Parse goes from left to right and
 * replaces the record with a changed copy for each option, so the last of several repeated options
 * wins. Its local helpers take an option's value by advancing the loop's own index, and signal bad
 * input with an ArgumentException. Parse turns that into its error text, so callers test for null
 * instead of catching.
 */
using System.Globalization;

namespace Escapade;

/// <summary>The options the executable understands, parsed strictly: anything unknown is an error.</summary>
internal sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the option is absent, which no accepted number can be confused with, since Parse
    /// requires at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public int Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public string? RemoteConfig { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null means not asked for, as 0 is a valid map. Parse checks only the lower bound; GameApp
    /// checks the number against the map table.
    /// </summary>
    public int? Map { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? DumpStateFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool CheckContent { get; init; }
    public bool NoLog { get; init; }
    public bool Help { get; init; }

    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new option has to be added in both
    /// places.
    /// </summary>
    public const string Usage = """
        Usage: escapade [options]

          --headless          run without a window (fixed 1/60 s frames)
          --frames N          stop after N frames (headless default 600; windowed: until closed)
          --seed N            seed for random numbers (default 0)
          --data-dir DIR      where saves and logs live (default $XDG_DATA_HOME/escapade or ~/.local/share/escapade)
          --content DIR       content folder to load (default: the one shipped with the game)
          --remote-config ADDRESS
                              remote settings: an http(s) address or a file (default content/remote-config.json)
          --scene NAME        load this scene instead of the first in the build list
          --map N             start the game on map N (0 to 4) from its start
          --input FILE        play a scripted input file (see README)
          --record FILE       write the input of this run as a script that replays it
          --dump-state FILE   write what a player could see at the end of the run as JSON
          --screenshot FILE   write a PNG of the last frame (needs a window)
          --check-content     validate every content file and exit
          --no-log            turn the debug log off (console and file)
          --help              show this help
        """;

    /// <summary>Parses the arguments; on a problem returns null and a message naming the option.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the index onto the value, so the loop does not read it as an option. For
            // "--frames 10" at index 0 it returns "10" and leaves the index at 1; the loop goes on
            // at 2.
            string Value()
            {
                // Only a double dash marks the next option, so "--seed -5" is accepted, while
                // "--scene --headless" fails rather than taking the option as a scene name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"option {arg} needs a value");
                return args[++i];
            }
            string PathValue()
            {
                var text = Value();
                // An empty argument gets through Value, so paths are tested again here.
                if (string.IsNullOrWhiteSpace(text)) throw new ArgumentException($"option {arg} needs a path, not an empty value");
                return text;
            }
            int Integer(int min)
            {
                var text = Value();
                // The invariant culture makes parsing independent of the machine's language
                // settings. A number too large for an int, such as 3000000000, fails with the same
                // message as plain text.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new ArgumentException($"option {arg} needs a whole number of at least {min}, not '{text}'");
                return n;
            }
            try
            {
                // Only the matching arm is evaluated, so the index moves only for options that
                // take a value. The minimum given for the seed admits every int.
                result = arg switch
                {
                    "--headless" => result with { Headless = true },
                    "--frames" => result with { Frames = Integer(1) },
                    "--seed" => result with { Seed = Integer(int.MinValue) },
                    "--data-dir" => result with { DataDir = PathValue() },
                    "--content" => result with { ContentDir = PathValue() },
                    "--remote-config" => result with { RemoteConfig = Value() },
                    "--scene" => result with { Scene = Value() },
                    "--map" => result with { Map = Integer(0) },
                    "--input" => result with { InputFile = PathValue() },
                    "--record" => result with { RecordFile = PathValue() },
                    "--dump-state" => result with { DumpStateFile = PathValue() },
                    "--screenshot" => result with { ScreenshotFile = PathValue() },
                    "--check-content" => result with { CheckContent = true },
                    "--no-log" => result with { NoLog = true },
                    "--help" or "-h" => result with { Help = true },
                    _ => throw new ArgumentException($"unknown option '{arg}'"),
                };
            }
            catch (ArgumentException e)
            {
                // The first problem ends parsing: options read so far are dropped and later
                // mistakes go unreported.
                error = e.Message;
                return null;
            }
        }
        // An empty argument list arrives here with the defaults. Help does not cut parsing short,
        // so "--help --bogus" is still an error.
        return result;
    }
}
