/*
 * Checks that the number of sweep jobs leaves the printed output unchanged, by running the built
 * launcher as a child process once with one job and once with three. The option rules and the
 * bot's starting gun and difficulty need no child process: those tests call the command-line
 * parser and the store opening directly. Only the first test therefore depends on Ridgeline.dll
 * lying beside the tests.
 */
using System.Diagnostics;
using Ridgeline.Bots;
using Ridgeline.Run;

namespace Ridgeline.Launcher.Tests;

/// <summary>The campaign sweep's missions played several at a time: the same lines and table as one at a time.</summary>
public class SweepJobsTests
{
    [Fact]
    public void A_sweep_of_three_missions_at_a_time_prints_what_a_sweep_of_one_at_a_time_prints()
    {
        // Three seeds counted from 11 make missions 11, 12 and 13 of level 2, so with three jobs
        // all of them can be in play together.
        string[] sweep = ["--headless", "--autoplay", "--level", "2", "--seeds", "3", "--seed", "11"];

        var (oneStatus, one) = Run([.. sweep, "--jobs", "1"]);
        var (threeStatus, three) = Run([.. sweep, "--jobs", "3"]);

        Assert.Equal((0, 0), (oneStatus, threeStatus));
        // Pins the content of the one-job run first; without it, two equally empty outputs would
        // pass the equality below.
        Assert.Equal(3, one.Split('\n').Count(l => l.StartsWith("Level 2 (steady, regular, ", StringComparison.Ordinal)));
        Assert.Contains("Summary: steady bot, regular, seeds 11 to 13", one);
        // The whole text is compared, so neither the order in which missions end nor any
        // wall-clock timing may reach standard output.
        Assert.Equal(one, three);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "--level", "3", "--jobs", "4" }, "--jobs is for the campaign sweep")]
    [InlineData(new[] { "--headless", "--autoplay", "--level", "all", "--jobs", "0" }, "--jobs")]
    [InlineData(new[] { "--autoplay", "--difficulty", "hard" }, "recruit, regular, veteran or elite")]
    [InlineData(new[] { "--autoplay", "--data-dir", "somewhere", "--difficulty", "elite" }, "throwaway store")]
    public void Sweep_and_difficulty_options_out_of_place_are_refused(string[] args, string mentioned)
    {
        // A refusal comes back as text in Error, not as an exception; only a telling fragment is
        // matched, so the rest of the wording may change.
        var c = CommandLine.Parse(args);
        Assert.NotNull(c.Error);
        Assert.Contains(mentioned, c.Error);
    }

    [Fact]
    public void A_bot_on_its_throwaway_store_plays_the_gun_and_difficulty_it_is_told_and_else_the_levels_recommended_gun()
    {
        using var toldOpening = GameLauncher.OpenStore(CommandLine.Parse(["--autoplay", "--level", "9", "--gun", "4", "--difficulty", "elite"]));
        var told = toldOpening.Store;
        Assert.Equal(4, told.GetInt(PrefKeys.GunSelected));
        Assert.Equal(Difficulty.Elite, told.Difficulty());

        // With neither option given, the gun follows the level and the difficulty is Regular.
        using var untoldOpening = GameLauncher.OpenStore(CommandLine.Parse(["--autoplay", "--level", "9"]));
        var untold = untoldOpening.Store;
        Assert.Equal(CampaignSweep.RecommendedGun(9), untold.GetInt(PrefKeys.GunSelected));
        Assert.Equal(Difficulty.Regular, untold.Difficulty());
    }

    static (int Status, string Stdout) Run(string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs; a child that fills an unread pipe blocks on
        // its next write and would never exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the sweep did not stop by itself");
        }
        // Waits for the error stream to end and drops its text, as callers compare only status and
        // standard output.
        _ = stderr.Result;
        return (game.ExitCode, stdout.Result);
    }
}
