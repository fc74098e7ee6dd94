/*
 * Copies the test output folder to a temporary game folder, spoils one data file there by text
 * replacement, and starts the copied Ridgeline.dll as a child process to read its status and
 * output. The constructor makes the copy, Break edits it, Run starts it and Dispose deletes it.
 * xUnit builds a new instance for each case, so one case's broken file never reaches another. The
 * run on unbroken data shows that the copy itself can play, which ties status 1 to the broken
 * field.
 */
using System.Diagnostics;

namespace Ridgeline.Launcher.Tests;

/// <summary>
/// The game as a separate process, from a copy of its files with one data file broken: a headless
/// run says what is broken and stops with status 1 instead of running its frames or its clock out.
/// </summary>
public sealed class BrokenDataRunTests : IDisposable
{
    readonly string _game = Directory.CreateTempSubdirectory("ridgeline-game-").FullName;
    /// <summary>
    /// Run passes this folder as --data-dir, so what a run saves stays out of the user's own folder
    /// and out of the next case.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-data-").FullName;

    public BrokenDataRunTests()
    {
        // The game finds its data files beside its own assembly, so the copy needs its own; the
        // native libraries are shared through a link.
        foreach (var entry in new DirectoryInfo(AppContext.BaseDirectory).EnumerateFileSystemInfos())
        {
            var target = Path.Combine(_game, entry.Name);
            if (entry is DirectoryInfo dir)
            {
                // Break writes only under data, which is a real copy; a file changed under the
                // linked folder would change in the test output too.
                if (dir.Name == "runtimes") Directory.CreateSymbolicLink(target, dir.FullName);
                else CopyFolder(dir.FullName, target);
            }
            else File.Copy(entry.FullName, target);
        }
    }

    public void Dispose()
    {
        // A recursive delete removes the link to runtimes itself and does not follow it into the
        // test output.
        Directory.Delete(_game, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Replaces every occurrence of the text, compared ordinally. If the shipped file no longer
    /// contains it, the assertion stops the case here instead of letting it run on good data. Call
    /// it before Run, as the child reads the files when it starts.
    /// </summary>
    void Break(string relativePath, string find, string replace)
    {
        var path = Path.Combine(_game, "data", relativePath);
        var text = File.ReadAllText(path);
        var broken = text.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(text, broken);
        File.WriteAllText(path, broken);
    }

    /// <summary>
    /// Replacing the stages text with "stages": 7, "x": [ keeps the file well-formed: the old array
    /// moves under x and stages becomes a number. The level 3 case puts a new stage in front of the
    /// others, so its enemy is reported as stages[0].enemies[0].
    /// </summary>
    [Theory]
    [InlineData("catalogue.json", "\"medicxPrice\": 400", "\"medicxPrice\": -400", "--headless --frames 600", "catalogue.json: medics[2].medicxPrice must lie from 0")]
    [InlineData("levels/level03.json", "\"stages\": [", "\"stages\": [ { \"target\": [0, 0, 0], \"enemies\": [ { \"spawn\": [0, 0, 9], \"firingSpot\": [0, 0, 8], \"weapon\": \"Rifle\", \"health\": 1e30 } ] },",
        "--headless --autoplay --level 3", "level03.json: stages[0].enemies[0].health must be at most 5000")]
    [InlineData("levels/level02.json", "\"stages\": [", "\"stages\": 7, \"x\": [",
        "--headless --scene 5 --level 2 --frames 600", "level02.json: ")]
    // The catalogue is read before any screen by the bot, the sweep, the monkey and the road.
    [InlineData("catalogue.json", "\"medicxPrice\": 400", "\"medicxPrice\": -400", "--headless --autoplay --level 1", "catalogue.json: medics[2].medicxPrice must lie from 0")]
    [InlineData("catalogue.json", "\"medicxPrice\": 400", "\"medicxPrice\": \"lots\"", "--headless --monkey 1 --events 50", "catalogue.json: medics[2].medicxPrice is not valid (line")]
    [InlineData("catalogue.json", "\"medicxPrice\": 400", "\"medicxPrice\": -400", "--headless --autoplay --level 1 --seeds 1", "catalogue.json: medics[2].medicxPrice must lie from 0")]
    [InlineData("catalogue.json", "\"medicxPrice\": 400", "\"medicxPrice\": -400", "--headless --road 1", "catalogue.json: medics[2].medicxPrice must lie from 0")]
    [InlineData("levels/level02.json", "\"stages\": [", "\"stages\": 7, \"x\": [",
        "--headless --autoplay --level 2 --seeds 1", "level02.json: ")]
    public void A_headless_run_on_broken_data_prints_the_file_and_field_and_exits_with_status_1(string file, string find, string replace, string args, string said)
    {
        Break(file, find, replace);

        // Arguments are split at single spaces, so no value in the cases may contain one.
        var (status, stdout, stderr) = Run(args.Split(' '));

        Assert.Equal(1, status);
        Assert.Contains(said, stderr);
        // All three texts are looked for whatever the mode, so a run that reports a result fails
        // the test even if it ends with status 1.
        Assert.DoesNotContain("Ran 600 frames", stdout);
        Assert.DoesNotContain("Level 3:", stdout);
        Assert.DoesNotContain("Summary:", stdout);
        // Plain words only: no stack trace, no type names of the runtime.
        foreach (var internals in new[] { "   at ", "Unhandled exception", "System.", "BytePositionInLine" })
            Assert.DoesNotContain(internals, stderr + stdout);
    }

    [Fact]
    public void The_same_run_on_the_shipped_data_plays_its_frames()
    {
        var (status, stdout, _) = Run(["--headless", "--frames", "30"]);
        Assert.Equal(0, status);
        Assert.Contains("Ran 30 frames", stdout);
    }

    (int Status, string Stdout, string Stderr) Run(string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host takes the assembly path first and hands the rest to the game. ArgumentList
        // quotes each entry itself, so a path with spaces stays one argument.
        start.ArgumentList.Add(Path.Combine(_game, "Ridgeline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_data);
        using var game = Process.Start(start)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the game's writing and the wait would run to its limit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop by itself");
        }
        // Reached only after the process has ended, since Assert.Fail throws; ExitCode cannot be
        // read before that.
        return (game.ExitCode, stdout.Result, stderr.Result);
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>
    /// Copies all levels of the folder by calling itself. File.Copy is used without overwriting, so
    /// the target must not hold these files yet.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.EnumerateDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
