using System.Diagnostics;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>When to kill the game: on the Nth write it announces (a batch, if asked), or after a while, wherever it is.</summary>
public readonly record struct KillPlan(int AtWrite, bool BatchOnly, TimeSpan After)
{
    public static KillPlan Pick(Random random) => random.Next(4) switch
    {
        0 => new KillPlan(0, false, TimeSpan.FromMilliseconds(random.Next(1, 900))),
        1 => new KillPlan(1, true, TimeSpan.Zero),
        _ => new KillPlan(1 + random.Next(12), false, TimeSpan.Zero),
    };
}

/// <summary>
/// One run of the game as a child process playing the road on a data folder, reporting its writes;
/// killed with SIGKILL the moment its plan says. Each write waits for this side's go-ahead, and a
/// kill planned for a write follows the go-ahead at once, so it lands while the write is being
/// made. Every line the game got out before it died is read.
/// </summary>
public static class KilledGame
{
    /// <summary>A write announced but not yet made is the moment a kill hurts most: the line is read on its own thread and the kill follows at once.</summary>
    public static void Run(string dataFolder, int seed, bool acknowledgeFirst, KillPlan plan, Action<string> line)
    {
        var start = new ProcessStartInfo(GameFiles.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { GameFiles.LauncherDll(), "--headless", "--road", "0", "--ack-writes", acknowledgeFirst ? "before" : "after", "--write-handshake",
                     "--data-dir", dataFolder, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        var killed = 0;
        void Kill()
        {
            if (Interlocked.Exchange(ref killed, 1) == 1) return;
            try { game.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }

        var writesSeen = 0;
        var reader = new Thread(() =>
        {
            var goAhead = game.StandardInput;
            while (game.StandardOutput.ReadLine() is { } l)
            {
                line(l);
                if (!l.StartsWith("w ", StringComparison.Ordinal) || killed == 1) continue;
                if (plan.AtWrite > 0 && (!plan.BatchOnly || l.Split(' ').Length > 5)) writesSeen++;
                try
                {
                    goAhead.WriteLine("go");
                    goAhead.Flush();
                }
                catch (IOException) { }
                if (plan.AtWrite > 0 && writesSeen >= plan.AtWrite) Kill();
            }
        })
        { IsBackground = true };
        reader.Start();

        var limit = plan.AtWrite > 0 ? TimeSpan.FromSeconds(60) : plan.After;
        if (!game.WaitForExit(limit)) Kill();
        game.WaitForExit();
        reader.Join();
    }
}

/// <summary>Where the game under test is: the launcher built beside these tests.</summary>
public static class GameFiles
{
    public static string LauncherDll() => Path.Combine(AppContext.BaseDirectory, "Ridgeline.dll");

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
