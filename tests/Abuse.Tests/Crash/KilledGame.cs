using System.Diagnostics;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>Which announced writes a kill planned for the Nth write counts.</summary>
public enum KillAt
{
    AnyWrite,
    Batch,
    /// <summary>A write of a cleared mission's pay (<see cref="RewardCheck.IsReward"/>).</summary>
    Reward,
}

/// <summary>
/// When to kill the game: on the Nth write it announces (of a kind, if asked), or after a while,
/// wherever it is. A kill on a write follows the go-ahead at once and so races the write itself;
/// <see cref="BeforeWrite"/> kills instead of giving the go-ahead, so the write never starts and
/// every earlier one is done: the moment between two writes.
/// </summary>
public readonly record struct KillPlan(int AtWrite, KillAt Kind, TimeSpan After, bool BeforeWrite = false)
{
    public static KillPlan Pick(Random random) => random.Next(4) switch
    {
        0 => new KillPlan(0, KillAt.AnyWrite, TimeSpan.FromMilliseconds(random.Next(1, 900))),
        1 => new KillPlan(1, KillAt.Batch, TimeSpan.Zero),
        _ => new KillPlan(1 + random.Next(12), KillAt.AnyWrite, TimeSpan.Zero),
    };

    /// <summary>Whether an announced write ("w N key type value ...") counts towards <see cref="AtWrite"/>.</summary>
    public bool Counts(string line) => AtWrite > 0 && Kind switch
    {
        KillAt.Batch => IsBatch(line),
        KillAt.Reward => RewardCheck.IsReward(line),
        _ => true,
    };

    public static bool IsBatch(string line) => line.Split(' ').Length > 5;
}

/// <summary>
/// One run of the game as a child process playing the road on a data folder, reporting its writes;
/// killed with SIGKILL the moment its plan says. Each write waits for this side's go-ahead, and a
/// kill planned for a write follows the go-ahead at once, so it lands while the write is being
/// made. Every line the game got out before it died is read.
/// </summary>
public static class KilledGame
{
    /// <summary>
    /// A write announced but not yet made is the moment a kill hurts most: the line is read on its
    /// own thread and the kill follows at once. <paramref name="roadOptions"/> go to the road run
    /// (the reward runs' shortcut, the control's careless store).
    /// </summary>
    public static void Run(string dataFolder, int seed, bool acknowledgeFirst, KillPlan plan, Action<string> line, params string[] roadOptions)
    {
        var start = new ProcessStartInfo(GameFiles.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { GameFiles.LauncherDll(), "--headless", "--road", "0", "--ack-writes", acknowledgeFirst ? "before" : "after", "--write-handshake",
                     "--data-dir", dataFolder, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(roadOptions))
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        var killed = 0;
        void Kill()
        {
            if (Interlocked.Exchange(ref killed, 1) == 1) return;
            // The game alone, at once: walking its process tree first takes long enough for most
            // writes to finish before the signal lands. The headless road starts no processes.
            try { game.Kill(); }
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
                if (plan.Counts(l)) writesSeen++;
                if (plan.BeforeWrite && plan.AtWrite > 0 && writesSeen >= plan.AtWrite)
                {
                    Kill();
                    continue;
                }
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
