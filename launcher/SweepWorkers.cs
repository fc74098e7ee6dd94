using System.Diagnostics;
using System.Reflection;
using Ridgeline.Bots;

namespace Ridgeline.Launcher;

/// <summary>A sweep's worker that stopped or answered nonsense; the sweep cannot be finished without it.</summary>
public sealed class SweepWorkerException(string message) : Exception(message);

/// <summary>
/// Plays a sweep's missions in worker processes of this same game, so that many play at once:
/// the mission's run state is the process's own, and one process plays only one mission at a
/// time. Each worker takes the next mission as it finishes the last; the outcomes are handed back
/// in the order of the missions, whichever finishes first.
/// </summary>
public sealed class SweepWorkers : IMissionRunner, IDisposable
{
    readonly int _count;
    readonly List<Process> _processes = new();

    public SweepWorkers(int count) => _count = Math.Max(1, count);

    public IEnumerable<Autoplay.Outcome> Play(IReadOnlyList<MissionJob> jobs)
    {
        var results = new Autoplay.Outcome?[jobs.Count];
        var gate = new object();
        var next = 0;
        string? failure = null;
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Min(_count, jobs.Count); w++)
        {
            var worker = Start();
            var thread = new Thread(() =>
            {
                try
                {
                    while (true)
                    {
                        int job;
                        lock (gate)
                        {
                            if (failure != null || next >= jobs.Count) return;
                            job = next++;
                        }
                        var outcome = Ask(worker, jobs[job]);
                        lock (gate)
                        {
                            results[job] = outcome;
                            Monitor.PulseAll(gate);
                        }
                    }
                }
                catch (Exception e) when (e is SweepWorkerException or IOException or System.Text.Json.JsonException)
                {
                    lock (gate)
                    {
                        failure ??= e.Message;
                        Monitor.PulseAll(gate);
                    }
                }
            })
            { IsBackground = true, Name = $"Sweep worker {w + 1}" };
            threads.Add(thread);
            thread.Start();
        }

        for (var i = 0; i < jobs.Count; i++)
        {
            Autoplay.Outcome outcome;
            lock (gate)
            {
                while (results[i] == null && failure == null) Monitor.Wait(gate);
                if (results[i] == null) throw new SweepWorkerException(failure!);
                outcome = results[i]!;
            }
            yield return outcome;
        }
        foreach (var t in threads) t.Join();
    }

    static Autoplay.Outcome Ask(Process worker, MissionJob job)
    {
        worker.StandardInput.WriteLine(SweepWorker.Ask(job));
        worker.StandardInput.Flush();
        while (worker.StandardOutput.ReadLine() is { } line)
            if (SweepWorker.ReadAnswer(line) is { } outcome) return outcome;
        worker.WaitForExit(5000);
        throw new SweepWorkerException($"A sweep worker stopped (exit status {(worker.HasExited ? worker.ExitCode.ToString() : "unknown")}) "
            + $"while playing level {job.Level}, seed {job.Seed}.");
    }

    Process Start()
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as the apphost, or as "dotnet Ridgeline.dll": the worker is started the same way.
        var self = Environment.ProcessPath ?? throw new SweepWorkerException("The game cannot tell where its own program is, to start its workers.");
        start.FileName = self;
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            start.ArgumentList.Add(entry);
        start.ArgumentList.Add("--sweep-worker");
        var process = Process.Start(start) ?? throw new SweepWorkerException("A sweep worker could not be started.");
        // What a worker logs goes where this process logs, a line at a time.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) Console.Error.WriteLine(e.Data);
        };
        process.BeginErrorReadLine();
        _processes.Add(process);
        return process;
    }

    public void Dispose()
    {
        foreach (var p in _processes)
        {
            try
            {
                if (!p.HasExited) p.StandardInput.Close();
                if (!p.WaitForExit(10_000)) p.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            p.Dispose();
        }
        _processes.Clear();
    }
}
