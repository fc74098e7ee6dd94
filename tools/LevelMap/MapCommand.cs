/*
 * Turns command-line arguments into a list of level jobs, then either draws each job to a PNG or
 * checks it for faults. All arguments are parsed before any level is read, so a bad one ends the
 * run with exit code 2 and nothing drawn. After that, a level that fails to load is reported and
 * counted while the loop goes on, and the count decides between exit codes 0 and 1. Both modes
 * load through the same job type, which turns read and parse failures into a message instead of an
 * exception.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// The command line: which levels to draw, where the pictures go and at what scale, or, with
/// --check, which levels to check (<see cref="LevelLint"/>). Levels are read with the game's own
/// loader, so a file the game refuses is refused here with the same message, and the other levels
/// are still drawn or checked.
/// </summary>
public static partial class MapCommand
{
    public const string Usage = """
        Draws level files as top-down maps (PNG), one per level, or checks them.

        usage: Ridgeline.LevelMap [options] [all | N ... | FILE.json ...]
          all            every level of the game (the default)
          N              a level number, 1 to 25
          FILE.json      a level file anywhere on disk
        options:
          --out DIR      where the maps go (default: level-maps)
          --levels DIR   the folder of levelNN.json files (default: the game's own levels)
          --scale PX     pixels per metre (default: about 1000 pixels along the level's longer side)
          --check        draw nothing: check every line of fire, reach and spot on the game's
                         physics and print each fault (exit code 1 when there is one)
          --help         this text
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string outFolder = "level-maps";
        string? levelsFolder = null;
        float? scale = null;
        var check = false;
        var picks = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return 0;
                case "--check":
                    check = true;
                    break;
                // This guarded case must stay above the plain cases for the same options: they
                // read the next argument without a bounds check. With "--out" as the last
                // argument, i + 1 equals the count and the run stops here.
                case "--out" or "--levels" or "--scale" when i + 1 >= args.Count:
                    errors.WriteLine($"{a} needs a value.");
                    return 2;
                case "--out":
                    outFolder = args[++i];
                    break;
                case "--levels":
                    levelsFolder = args[++i];
                    break;
                case "--scale":
                    // Written as !(s > 0f) so that NaN is refused too, since every comparison with
                    // NaN is false; infinity falls to the upper limit. The index has already moved
                    // on, so args[i] in the message is the value, not the option.
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0f) || s > 64f)
                    {
                        errors.WriteLine($"--scale takes pixels per metre above 0 and up to 64, not '{args[i]}'.");
                        return 2;
                    }
                    scale = s;
                    break;
                default:
                    // Only a double dash marks an unknown option; something like "-x" is kept as a
                    // pick and later taken for a file name.
                    if (a.StartsWith("--", StringComparison.Ordinal))
                    {
                        errors.WriteLine($"Unknown option '{a}'. {Usage}");
                        return 2;
                    }
                    picks.Add(a);
                    break;
            }
        }

        var jobs = new List<MapJob>();
        // Naming nothing means the same as "all". Picks beside "all" are still added below, so
        // "all 3" handles level 3 twice, the second picture replacing the first.
        if (picks.Count == 0 || picks.Contains("all"))
            for (var n = 1; n <= LevelLoader.LevelCount; n++) jobs.Add(MapJob.ForLevel(n, levelsFolder));
        foreach (var pick in picks)
        {
            if (pick == "all") continue;
            // NumberStyles.None accepts bare digits only, so "-3", "+3" or a number too large for
            // an int is treated as a file path rather than a level number.
            if (int.TryParse(pick, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                if (n is < 1 or > LevelLoader.LevelCount)
                {
                    errors.WriteLine($"There is no level {n}; levels are 1 to {LevelLoader.LevelCount}.");
                    return 2;
                }
                jobs.Add(MapJob.ForLevel(n, levelsFolder));
            }
            else jobs.Add(MapJob.ForFile(pick));
        }

        // Checking branches off before the output folder is created, so it leaves nothing on disk.
        if (check) return Check(jobs, output, errors);

        Directory.CreateDirectory(outFolder);
        var failed = 0;
        foreach (var job in jobs)
        {
            var level = job.Load(out var text, out var problem);
            if (level == null)
            {
                errors.WriteLine(problem);
                failed++;
                continue;
            }
            // A loaded level implies its text was read, which is why text cannot be null here. The
            // raw text is scanned for the extra points that the map shows as plain markers.
            var map = LevelMapRenderer.Render(level, ExtraPointScanner.Scan(text!), scale);
            var path = Path.Combine(outFolder, job.PictureName);
            PngWriter.Save(map.Image, path);
            output.WriteLine(Summary(map, path));
            // Broken walks and unsymbolled fields are only reported; they do not raise the failure
            // count, so a map with a broken walk still exits with 0.
            foreach (var broken in map.BrokenWalks()) output.WriteLine($"  {job.Label}: {broken}");
            foreach (var group in map.Extras.GroupBy(e => e.Field))
                output.WriteLine($"  {job.Label}: {group.Key} ({group.Count()}) is drawn as a plain marker: the map has no symbol for it yet");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Unlike drawing, a level that loads but has faults counts as failed here, so exit code 1
    /// covers both unreadable and faulty levels.
    /// </summary>
    static int Check(List<MapJob> jobs, TextWriter output, TextWriter errors)
    {
        var failed = 0;
        foreach (var job in jobs)
        {
            var level = job.Load(out _, out var problem);
            if (level == null)
            {
                errors.WriteLine(problem);
                failed++;
                continue;
            }
            var faults = LevelLint.Check(level);
            output.WriteLine(faults.Count switch
            {
                0 => $"{job.Label}: {level.Name}, sound",
                1 => $"{job.Label}: {level.Name}, 1 fault",
                _ => $"{job.Label}: {level.Name}, {faults.Count} faults",
            });
            foreach (var fault in faults) output.WriteLine($"  {job.Label}: {fault}");
            if (faults.Count > 0) failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    static string Summary(LevelMap map, string path)
    {
        var level = map.Level;
        var enemies = level.Stages.Sum(s => s.Enemies.Count);
        return $"{path}: {level.Name}, {level.Stages.Count} stages, {enemies} enemies, walk {map.SoldierWalk.Sum(l => l.Length):0} m, " +
               $"{map.Image.Width}x{map.Image.Height}";
    }

    /// <summary>One level to draw: by number from a levels folder, or a file named on the command line.</summary>
    sealed class MapJob
    {
        /// <summary>
        /// A job holds either a file or a number with an optional folder. When the file is set it
        /// decides the path, and the number is only what its name suggests.
        /// </summary>
        int _number;
        string? _folder;
        string? _file;

        public string Label { get; private init; } = "";
        public string PictureName { get; private init; } = "";

        /// <summary>
        /// The number is padded to two digits, so level 3 becomes "level03" in messages and
        /// "level03.png" on disk.
        /// </summary>
        public static MapJob ForLevel(int number, string? folder) => new()
        {
            _number = number,
            _folder = folder,
            Label = $"level{number:00}",
            PictureName = $"level{number:00}.png",
        };

        // The picture is named after the file alone, so whatever path is given the map lands in the output folder.
        public static MapJob ForFile(string file) => new()
        {
            _file = file,
            _number = NumberIn(Path.GetFileName(file)),
            Label = Path.GetFileNameWithoutExtension(file),
            PictureName = Path.GetFileNameWithoutExtension(file) + ".png",
        };

        /// <summary>
        /// Returns the level with a null problem, or null with a problem to print. The text is set
        /// as soon as reading succeeds, so it can be non-null even when parsing then fails; callers
        /// must test the level, not the text.
        /// </summary>
        public LevelData? Load(out string? text, out string? problem)
        {
            text = null;
            problem = null;
            var path = _file ?? Path.Combine(_folder ?? LevelLoader.DefaultFolder, LevelLoader.FileName(_number));
            try
            {
                // As the game reads it: a pipe, a device or a folder is turned down, never waited on.
                text = Ridgeline.Engine.DataFile.ReadAllText(path, DataLimits.LevelFileBytes);
                return LevelLoader.Parse(text, _number, Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Missing files and folders are both kinds of IOException, so they are singled out
                // before the general message. The full stop is trimmed from that message to match
                // the other endings.
                problem = $"{path} cannot be read: {(e is UnauthorizedAccessException ? "the tool may not read it" : e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message.TrimEnd('.'))}";
            }
            catch (LevelDataException e)
            {
                // The loader's message is passed on unchanged, without the path prefix used for
                // read failures.
                problem = e.Message;
            }
            return null;
        }

        /// <summary>
        /// Takes the level number from the first match in a file name: "level07-test.json" gives 7,
        /// while a name without one gives 0. The parse is still tested because \d also matches
        /// digits of other scripts, which int.TryParse refuses.
        /// </summary>
        static int NumberIn(string name)
        {
            var m = LevelNumber().Match(name);
            return m.Success && int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }
    }

    /// <summary>
    /// Unanchored and limited to three digits, so it matches anywhere in the name, and "level1234"
    /// yields 123.
    /// </summary>
    [GeneratedRegex(@"level(\d{1,3})", RegexOptions.IgnoreCase)]
    private static partial Regex LevelNumber();
}
