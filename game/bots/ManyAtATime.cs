using System.Runtime.ExceptionServices;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Bots;

/// <summary>
/// A sweep's missions on several threads of this process at once: each mission is a runtime of
/// its own, with its own run state, store and seed, so none can touch another's fight. Each
/// thread takes the next mission as it finishes the last; the outcomes come back in the order
/// of the missions, whichever finishes first, so the lines read as if played one at a time.
/// </summary>
public sealed class ManyAtATime(int threads) : IMissionRunner
{
    // A mission's frame runs deep in calls: the main thread's room, not a pool thread's.
    const int StackBytes = 8 << 20;

    public IEnumerable<Autoplay.Outcome> Play(IReadOnlyList<MissionJob> jobs)
    {
        var sweep = new Missions(jobs);
        var workers = new List<Thread>();
        for (var w = 0; w < Math.Min(Math.Max(1, threads), jobs.Count); w++)
        {
            var worker = new Thread(sweep.PlayUntilNoneLeft, StackBytes) { IsBackground = true, Name = $"Sweep mission {w + 1}" };
            workers.Add(worker);
            worker.Start();
        }
        for (var i = 0; i < jobs.Count; i++) yield return sweep.Outcome(i);
        foreach (var w in workers) w.Join();
    }

    /// <summary>The missions of one sweep, handed out one at a time, and their outcomes as they come in.</summary>
    sealed class Missions(IReadOnlyList<MissionJob> jobs)
    {
        readonly Autoplay.Outcome?[] _results = new Autoplay.Outcome?[jobs.Count];
        readonly object _gate = new();
        // Each level baked once, by the first of its missions, the others waiting for it.
        readonly SharedNavBakes _bakes = new();
        int _next;
        ExceptionDispatchInfo? _failure;

        public void PlayUntilNoneLeft()
        {
            while (true)
            {
                int job;
                lock (_gate)
                {
                    if (_failure != null || _next >= jobs.Count) return;
                    job = _next++;
                }
                Autoplay.Outcome outcome;
                try
                {
                    outcome = Autoplay.Play(jobs[job], _bakes);
                }
                catch (Exception e)
                {
                    lock (_gate)
                    {
                        _failure ??= ExceptionDispatchInfo.Capture(e);
                        Monitor.PulseAll(_gate);
                    }
                    return;
                }
                lock (_gate)
                {
                    _results[job] = outcome;
                    Monitor.PulseAll(_gate);
                }
            }
        }

        /// <summary>Waits for mission <paramref name="index"/>; what a mission threw is thrown here, as a sweep of one at a time would.</summary>
        public Autoplay.Outcome Outcome(int index)
        {
            lock (_gate)
            {
                while (_results[index] == null && _failure == null) Monitor.Wait(_gate);
                if (_results[index] is { } done) return done;
                _failure!.Throw();
                throw new InvalidOperationException("unreachable");
            }
        }
    }
}
