using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Content;
using Escapade.Engine.Hosting;
using Escapade.Game.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Bench;

/// <summary>
/// Cold start of the built game, as its own process in a window, to the main menu's first frame,
/// with the designed waits taken out (the start scene's paced bar and the loading screen's fixed
/// pauses, which the game spends loading); beside a bare Raylib program's first frame, also
/// a fresh process, started the same way in the same run.
/// </summary>
internal static class BootBench
{
    public const string BareWindowArgument = "--bare-window";

    private const string BareFirstFrameLine = "bare: first frame";
    private const int Runs = 3;
    private const float GoalRatio = 2.5f;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    public static string Run()
    {
        if (!DisplayCheck.TryFind(out var problem)) return $"boot: skipped ({problem})";
        var root = Path.GetDirectoryName(ContentLocator.FindDefault())!;
        var game = Path.Combine(root, "src", "Escapade", "bin", "Release", "net10.0", "escapade.dll");
        if (!File.Exists(game)) return "boot: skipped (build the game in Release first)";
        var self = typeof(BootBench).Assembly.Location;

        var games = new List<double>(Runs);
        var bars = new List<double>(Runs);
        var pauses = new List<double>(Runs);
        var bares = new List<double>(Runs);
        for (var i = 0; i < Runs; i++)
        {
            // Taking turns, so a busy machine weighs on both alike.
            var data = Directory.CreateTempSubdirectory("escapade-boot-");
            try
            {
                var (ms, line) = TimeToLine(game, ["--data-dir", data.FullName], RK_MainMenu.FirstFrameLog, root);
                if (line is null) return "boot: failed (the game showed no main menu within a minute)";
                games.Add(ms);
                bars.Add(MillisecondsAfter(line, "held"));
                pauses.Add(MillisecondsAfter(line, "paused"));
            }
            finally
            {
                data.Delete(recursive: true);
            }
            var (bare, bareLine) = TimeToLine(self, [BareWindowArgument], BareFirstFrameLine, root);
            if (bareLine is null) return "boot: failed (the bare window showed no frame)";
            bares.Add(bare);
        }
        var menu = Median(games.Select((g, i) => g - bars[i] - pauses[i]).ToList());
        var floor = Median(bares);
        return $"boot: process start to the main menu's first frame {menu:0} ms without the designed waits "
            + $"({Median(games):0} ms with the bar's {Median(bars):0} ms and the loading screen's {Median(pauses):0} ms), "
            + $"bare Raylib window's first frame {floor:0} ms, ratio {menu / floor:0.00} (goal <= {GoalRatio})";
    }

    /// <summary>The bare program: one window, one cleared frame, then gone.</summary>
    public static int BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        EndDrawing();
        Console.WriteLine(BareFirstFrameLine);
        Console.Out.Flush();
        CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds from starting the program until it prints a line holding <paramref name="marker"/>.</summary>
    private static (double Ms, string? Line) TimeToLine(string dll, string[] args, string marker, string workingDirectory)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var found = new TaskCompletionSource<(double, string)>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } text && text.Contains(marker, StringComparison.Ordinal)) found.TrySetResult((clock.Elapsed.TotalMilliseconds, text));
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var shown = found.Task.Wait(RunTimeout);
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return shown ? found.Task.Result : (0d, null);
    }

    /// <summary>The number after <paramref name="word"/> in the menu's line: "...; the loading bar held N ms; the loading screen paused M ms".</summary>
    private static double MillisecondsAfter(string line, string word)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = Array.IndexOf(words, word);
        return at >= 0 && at + 1 < words.Length && double.TryParse(words[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : 0d;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
