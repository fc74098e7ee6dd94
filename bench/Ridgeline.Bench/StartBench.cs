using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgeline.Bench;

/// <summary>
/// From a start of the game to its first frame on screen, in the real window: runs a built game
/// (the published one, say) several times for one frame each, on a data folder of its own, and
/// reads the game's own "First frame shown" line: first each time on a new data folder (a first
/// start after an install), then each time on the folder the last start left (the start of a
/// player who has played before: store and navigation bakes already there). Needs a display (Xvfb will do).
/// </summary>
public static partial class StartBench
{
    const int Runs = 7;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("start needs the game to run: start PATH/Ridgeline [runs]");
            return 2;
        }
        var game = Path.GetFullPath(args[0]);
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : Runs;
        var data = Path.Combine(Path.GetTempPath(), "ridgeline-start-bench-" + Environment.ProcessId);
        var shown = new List<double>();
        var kept = new List<double>();
        try
        {
            // One start first, so the system's file cache holds the game as it would after an install.
            Once(game, data, keep: false);
            for (var i = 0; i < runs; i++)
            {
                var ms = Once(game, data, keep: false);
                if (ms is { } value) shown.Add(value);
                else Console.WriteLine("a run showed no first frame");
            }
            Once(game, data, keep: true);
            for (var i = 0; i < runs; i++)
            {
                var ms = Once(game, data, keep: true);
                if (ms is { } value) kept.Add(value);
                else Console.WriteLine("a run showed no first frame");
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        if (shown.Count == 0 || kept.Count == 0) return 1;
        shown.Sort();
        kept.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: median {shown[shown.Count / 2]:0} ms to the first frame (range {shown[0]:0} … {shown[^1]:0} ms over {shown.Count} runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: with the data folder kept from the start before, median {kept[kept.Count / 2]:0} ms (range {kept[0]:0} … {kept[^1]:0} ms over {kept.Count} runs)"));
        return 0;
    }

    static double? Once(string game, string data, bool keep)
    {
        if (!keep && Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--windowed", "--no-audio", "--frames", "1", "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment["RIDGELINE_DEBUG_LOG"] = "1";
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrame().Match(errors + output.Result);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex("First frame shown (\\d+) ms")]
    private static partial Regex FirstFrame();
}
