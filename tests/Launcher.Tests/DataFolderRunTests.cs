/*
 * Starts the built Ridgeline.dll from the test output folder against a data folder in a chosen
 * state, and judges it by its status and its two output streams. Start only prepares a process;
 * Run also starts it, waits and collects the output. The test of a folder in use starts its first
 * copy directly, because that one has to stay alive while Run tries a second. Dispose deletes the
 * folder, so processes using it must have ended by the time a test returns.
 */
using System.Diagnostics;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Launcher.Tests;

/// <summary>
/// The game as a separate process on a data folder: a second copy on a folder in use is turned
/// away with status 3 having written nothing, a folder that cannot be used stops the run with
/// status 2 unless nothing is to be saved, and modes that cannot run together are refused.
/// </summary>
public sealed class DataFolderRunTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-folder-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Standard input is redirected too, so the game does not share the test runner's. Redirection
    /// requires UseShellExecute to be false.
    /// </summary>
    static ProcessStartInfo Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>
    /// Adds no --data-dir of its own, so a caller that expects the game to play has to name the
    /// folder.
    /// </summary>
    static (int Status, string Stdout, string Stderr) Run(params string[] args)
    {
        using var game = Process.Start(Start(args))!;
        // Reading starts before the wait, since a game blocked on a full pipe would never exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop by itself");
        }
        return (game.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_exits_with_status_3_and_writes_nothing()
    {
        // The first copy plays the road for good on the folder, from 5,000 cash.
        using (var seed = new SqlitePreferenceStore(Path.Combine(_data, PreferenceStoreFactory.FileName)))
            seed.SetInt("CurrentCash", 5000);
        // The seeding store is closed before this start, so the test no longer holds prefs.db
        // open. The first copy does not end by itself; the finally block kills it.
        using var first = Process.Start(Start(["--headless", "--road", "0", "--seed", "1", "--data-dir", _data]))!;
        // The lines are thrown away, but they must still be read: otherwise the pipes could fill
        // and the first copy would stand still.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            var held = Stopwatch.StartNew();
            var log = Path.Combine(_data, Engine.LogFile.FileName);
            while (true)
            {
                // Probes by taking the lock itself. A non-null result means the folder was still
                // free, and it is given back at once so that the first copy can take it; null
                // means somebody else holds it. The log must exist as well, because its lines are
                // counted next.
                var free = DataFolderLock.TryTake(_data);
                free?.Dispose();
                if (free == null && File.Exists(log)) break;
                Assert.True(held.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took the folder");
                Thread.Sleep(50);
            }
            // The first copy may go on logging, so the line count cannot be compared afterwards.
            // It only marks where to start looking for a line about the refusal.
            var logBefore = File.ReadAllLines(Path.Combine(_data, Engine.LogFile.FileName)).Length;

            var (status, stdout, stderr) = Run("--headless", "--road", "40", "--seed", "2", "--data-dir", _data);

            Assert.Equal(ExitCodes.FolderInUse, status);
            Assert.Contains("is in use by another copy of the game", stderr);
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.DoesNotContain("Road:", stdout);
            Assert.False(first.HasExited, "the first copy stopped");
            // Not even a line of the log: the folder is the first copy's.
            Assert.DoesNotContain(File.ReadAllLines(Path.Combine(_data, Engine.LogFile.FileName)).Skip(logBefore), l => l.Contains("in use", StringComparison.Ordinal));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill returns before the process is gone, and the lock is tested right after this.
            first.WaitForExit();
        }
        // Once the first copy is gone, the folder is free again.
        using var again = DataFolderLock.TryTake(_data);
        Assert.NotNull(again);
    }

    /// <summary>
    /// The first value is either a recipe, file or pipe, or the path itself, which the switch
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("/proc/self", "no file can be made in it")]
    [InlineData("pipe", "prefs.db is not a regular file")]
    public void A_data_folder_that_cannot_be_used_stops_the_run_with_status_2_unless_nothing_is_to_be_saved(string kind, string said)
    {
        // Returning early counts as a pass, not as a skipped case, on systems without named pipes
        // or /proc.
        if (OperatingSystem.IsWindows() || (kind == "/proc/self" && !Directory.Exists("/proc/self"))) return;
        var dir = kind switch
        {
            "file" => Path.Combine(_data, "not-a-folder"),
            "pipe" => _data,
            _ => kind,
        };
        if (kind == "file") File.WriteAllText(dir, "x");
        if (kind == "pipe")
        {
            // Puts a named pipe where the preference file belongs. Opening a pipe for reading
            // normally waits for a writer, so a game that simply opened it could hang until Run's
            // limit instead of reporting the problem.
            using var mkfifo = Process.Start("mkfifo", [Path.Combine(_data, PreferenceStoreFactory.FileName)]);
            mkfifo.WaitForExit();
        }

        // Every mode that plays on the folder: the plain run and the road.
        foreach (var mode in new[] { "--frames 5", "--road 1" })
        {
            var (status, stdout, stderr) = Run(["--headless", .. mode.Split(' '), "--data-dir", dir]);
            Assert.Equal(ExitCodes.Usage, status);
            Assert.Contains("cannot be used: " + said, stderr);
            Assert.Equal("", stdout);
            Assert.DoesNotContain("   at ", stderr);
        }

        // The same folder with --no-save must end normally, which shows that the refusal depends
        // on having to save and not on the path alone.
        var (memoryStatus, memoryOut, _) = Run("--headless", "--frames", "5", "--no-save", "--data-dir", dir);
        Assert.Equal(ExitCodes.Ok, memoryStatus);
        Assert.Contains("Ran 5 frames", memoryOut);
    }

    /// <summary>
    /// The first two cases pair modes that exclude each other; the last two are refused because
    /// --headless is missing. The message has its own order of names: --monkey 1 --road 2 is
    /// answered with --road first.
    /// </summary>
    [Theory]
    [InlineData("--headless --monkey 1 --road 2", "--road and --monkey cannot run together")]
    [InlineData("--headless --autoplay --road 2", "--autoplay and --road cannot run together")]
    [InlineData("--monkey 1", "--monkey is for the headless run")]
    [InlineData("--road 3", "--road is for the headless run")]
    public void Modes_that_cannot_run_together_are_refused_with_status_2(string args, string said)
    {
        var (status, stdout, stderr) = Run(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, status);
        Assert.Contains(said, stderr);
        Assert.Equal("", stdout);
    }

    static string DotnetHost()
    {
        // The dotnet command sets this variable for processes it starts, so the game runs on the
        // same host as the tests. If it is empty or names no file, dotnet is looked up on the
        // path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
