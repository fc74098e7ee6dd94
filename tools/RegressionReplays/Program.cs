
/*
 * Parses the command line, settles on a folder and passes it to RegressionReplays, which does the
 * recording or checking; Main then turns the outcome into an exit status. Status 0 means recorded,
 * checked without a problem or help shown, 1 means some replay has a problem, and 2 means the
 * arguments or folder could not be settled. Usage errors and the closing failure report go to
 * standard error.
 */
namespace Ridgeline.Tools.ReplaySet;

/// <summary>
/// --record: plays every mission of the regression set again and writes its replay and outcome
/// line into tests/replays (or --dir DIR). --check: plays the kept replays and says how each ends,
/// with status 1 when one ends otherwise than recorded.
/// </summary>
public static class Program
{
    const string Usage = """
        Usage: dotnet run -c Release --project tools/RegressionReplays -- --record | --check [--dir DIR]
          --record   play every mission of the set again and keep its replay and outcome line (after a meant change to the simulation)
          --check    play the kept replays and tell how each ends; status 1 when one ends otherwise than recorded
          --dir DIR  the replays' folder (default: tests/replays of this repository)
        """;

    public static int Main(string[] args)
    {
        string? mode = null;
        string? dir = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The last mode given wins, so "--record --check" only checks.
                case "--record" or "--check": mode = args[i]; break;
                // The guard keeps ++i inside the array; a trailing --dir without a value falls
                // through to default and ends with status 2.
                case "--dir" when i + 1 < args.Length: dir = args[++i]; break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (mode == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        dir ??= DefaultFolder();
        if (dir == null)
        {
            Console.Error.WriteLine("No Ridgeline.sln above the current folder: name the replays' folder with --dir.");
            return 2;
        }
        if (mode == "--record")
        {
            Ridgeline.Bots.RegressionReplays.RecordAll(dir, Console.Out);
            Console.WriteLine($"Recorded {Ridgeline.Bots.RegressionReplays.Set.Count} replays into {dir}; commit them with the change that needed them.");
            return 0;
        }
        var results = Ridgeline.Bots.RegressionReplays.CheckAll(dir);
        // A FAIL line shows Played when there is one, and Problem only when Played is null.
        foreach (var r in results) Console.WriteLine($"{(r.Problem == null ? "ok  " : "FAIL")} {r.Name}: {r.Played ?? r.Problem}");
        var failed = results.Where(r => r.Problem != null).ToList();
        if (failed.Count == 0) return 0;
        Console.Error.WriteLine(Ridgeline.Bots.RegressionReplays.Report(failed));
        return 1;
    }

    static string? DefaultFolder()
    {
        // Climbs from the current directory until Parent is null at the root; the nearest folder
        // holding the solution wins, and tests/replays itself is not checked for.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ridgeline.sln"))) return Path.Combine(d.FullName, "tests", "replays");
        return null;
    }
}
