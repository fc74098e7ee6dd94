using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ridgeline.Launcher.Tests;

/// <summary>
/// The game as a separate process: a bot's mission recorded with --record, played again with
/// --replay to the same outcome line, and a spoilt recording refused with one plain line and status 1.
/// </summary>
public sealed class ReplayRunTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_recorded_bot_run_plays_back_to_the_same_line_and_a_spoilt_copy_is_refused()
    {
        var recording = Path.Combine(_folder, "level3.replay");

        var recorded = Run("--headless", "--autoplay=novice", "--level", "3", "--seed", "5", "--record", recording);
        var played = Run("--headless", "--replay", recording);

        Assert.Equal(0, recorded.Status);
        Assert.StartsWith("Level 3 (novice, regular, gun 5, seed 5): ", recorded.Stdout);
        // A recording keeps the mission's outcome, not the bot's loadout, medic packs or lulls: the
        // replay tells the same line without them.
        var inRecordedTerms = Regex.Replace(Regex.Replace(recorded.Stdout, @", regular, gun 5, seed", ", seed"), @"medics used \d+; longest lull \d+ s; ", "");
        Assert.Equal((0, inRecordedTerms), (played.Status, played.Stdout));

        var bytes = File.ReadAllBytes(recording);
        bytes[bytes.Length / 2] ^= 0x5A;
        var spoilt = Path.Combine(_folder, "spoilt.replay");
        File.WriteAllBytes(spoilt, bytes);
        var refused = Run("--headless", "--replay", spoilt);

        Assert.Equal(1, refused.Status);
        Assert.Equal("", refused.Stdout);
        Assert.Equal("The replay file is damaged and cannot be played.", refused.Stderr.Trim());
    }

    [Fact]
    public void A_replay_that_is_not_there_is_refused_the_same_way()
    {
        var refused = Run("--headless", "--replay", Path.Combine(_folder, "none.replay"));

        Assert.Equal(1, refused.Status);
        Assert.Contains("There is no replay at ", refused.Stderr);
    }

    static (int Status, string Stdout, string Stderr) Run(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop by itself");
        }
        return (game.ExitCode, stdout.Result, OwnLines(stderr.Result));
    }

    // The log's own lines (the navigation bake, the follow bullet's) go to the error stream too.
    static string OwnLines(string stderr) => string.Join('\n', stderr.Split('\n')
        .Where(l => !l.StartsWith("Navigation mesh:", StringComparison.Ordinal) && l.Trim() != "Follow Camera"));

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
