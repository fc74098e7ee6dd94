using System.Globalization;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// What real missions allocate: each level played to its end by the bot twice in one process, with
/// everyone able to die, grenades thrown and the follow bullet flown, and the second run counted
/// frame by frame from the moment the mission runs (the objective panel's OK, after the cutscene)
/// to the frame that hands over to the results screen. The first run fills what a process fills
/// once (code, shared tables, pools); whatever the second allocates, a player pays in every mission.
/// A frame that allocated is put down to the component, call or frame step that did it.
/// `alloc [--levels A-B] [--seed S] [--top N]`.
/// </summary>
public static class AllocBench
{
    const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        var (first, last) = Levels(args);
        var seed = Option(args, "--seed", 1);
        var top = Option(args, "--top", 12);
        var probe = new AllocationProbe();
        long frames = 0, bytes = 0, allocating = 0, botBytes = 0;
        for (var level = first; level <= last; level++)
        {
            Play(level, seed, null);
            var run = Play(level, seed, probe);
            frames += run.Frames;
            bytes += run.Bytes;
            allocating += run.AllocatingFrames;
            botBytes += run.BotBytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level,2}: {run.Outcome}, {run.Frames} frames counted, {run.Bytes} B in {run.AllocatingFrames} frames; grenades {run.Grenades}, deaths {run.Deaths}"));
        }
        foreach (var (where, b, n) in probe.Worst(top))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {b,9} B in {n,5} frames: {where}"));
        if (botBytes > 0) Console.WriteLine($"(the bot's own allocations, not the game's and not counted: {botBytes} B)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"alloc: real missions: {(frames > 0 ? bytes / (double)frames : 0):0.##} B per frame over {frames} frames ({allocating} frames allocated), levels {first}-{last}"));
        return 0;
    }

    readonly record struct RunFigures(string Outcome, long Frames, long Bytes, long AllocatingFrames, long BotBytes, int Grenades, int Deaths);

    static RunFigures Play(int level, int seed, AllocationProbe? probe)
    {
        var prefs = Autoplay.ThrowawayStore(CampaignSweep.RecommendedGun(level));
        // A few grenades, so that throws and blasts are part of every mission.
        prefs.SetInt(PrefKeys.Grenade, 5);
        var runtime = GameSetup.CreateRuntime(prefs, seed: seed);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = level;
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        var bot = runtime.Persistent.Create("AutoplayBot");
        bot.Add<AutoplayBot>();
        // Not on the bot's object: what a throw allocates is the game's, and is counted.
        runtime.Persistent.Create("GrenadeHabit").Add<GrenadeHabit>();
        var grenades = 0;
        var deaths = 0;
        var limit = (int)((LevelTable.TimeLimit(level) + 90f) / FrameTime);
        long frames = 0, bytes = 0, allocating = 0;
        var counting = false;
        var botBefore = probe?.BotBytes ?? 0;
        for (var f = 0; f < limit && runtime.Scenes.ActiveBuildIndex == BuildOrder.Mission; f++)
        {
            var gp = runtime.GetService<GamePlay>();
            if (!counting && gp is { IsEnd: false }) counting = true;
            var kills = run.killsCount;
            var stock = prefs.GetInt(PrefKeys.Grenade);
            if (counting && probe != null)
            {
                runtime.Probe = probe;
                probe.BeginFrame();
            }
            runtime.Frame(FrameTime);
            runtime.Probe = null;
            var handedOver = gp?.loadingScreen is { ActiveSelf: true } || runtime.Scenes.ActiveBuildIndex != BuildOrder.Mission;
            if (counting && probe != null)
            {
                var b = probe.EndFrame(counted: !handedOver);
                if (!handedOver)
                {
                    frames++;
                    bytes += b;
                    if (b > 0) allocating++;
                }
            }
            if (prefs.GetInt(PrefKeys.Grenade) < stock) grenades++;
            if (run.killsCount > kills) deaths += run.killsCount - kills;
            if (handedOver) break;
        }
        return new RunFigures(run.gameState.ToString(), frames, bytes, allocating, (probe?.BotBytes ?? 0) - botBefore, grenades, deaths);
    }

    /// <summary>
    /// The bot never throws grenades; this does, as a player would: once the soldier stands in a
    /// new stage's cover, a moment later, it takes one in hand and throws it at what he aims at.
    /// </summary>
    sealed class GrenadeHabit : ScriptComponent
    {
        int _stage;
        float _standing;
        bool _inHand;
        TargetObjective? _objective;

        protected internal override void Update()
        {
            var gp = Runtime.GetService<GamePlay>();
            if (gp == null || gp.IsEnd || Time.Delta <= 0f) return;
            var objective = _objective ??= Runtime.FindComponent<TargetObjective>();
            if (objective == null) return;
            if (_inHand)
            {
                gp.OnFireDown();
                gp.OnFireUp();
                _inHand = false;
                return;
            }
            if (!GameConstantLocal.Of(Runtime).OnliFireWhenPlayerIsNotMoving || objective.StagesStarted == _stage)
            {
                _standing = 0f;
                return;
            }
            _standing += Time.Delta;
            if (_standing < 1.5f) return;
            _stage = objective.StagesStarted;
            // With none left the button opens the store, which a player would close again: not this habit's business.
            if (Runtime.Service<Engine.Storage.IPreferenceStore>().GetInt(PrefKeys.Grenade) < 1) return;
            gp.OnClickGrenade();
            _inHand = true;
        }
    }

    static (int First, int Last) Levels(string[] args)
    {
        var at = Array.IndexOf(args, "--levels");
        if (at < 0 || at + 1 >= args.Length) return (LevelTable.FirstLevel, LevelTable.LastLevel);
        var parts = args[at + 1].Split('-');
        var a = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (a, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a);
    }

    static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : fallback;
    }

    /// <summary>Reads the thread's allocation counter at every piece of a frame and puts each rise down to the piece before it.</summary>
    sealed class AllocationProbe : IFrameProbe
    {
        readonly Dictionary<(string Step, Type? Who), (long Bytes, int Frames, int LastFrame)> _where = new();
        string _step = "";
        Type? _who;
        bool _whoIsBot;
        long _last;
        long _frameBot;
        int _frame;
        readonly List<(string Step, Type? Who, long Bytes)> _pending = new();

        public long BotBytes { get; private set; }

        public void BeginFrame()
        {
            _frame++;
            _frameBot = 0;
            _pending.Clear();
            _step = "frame start";
            _who = null;
            _whoIsBot = false;
            _last = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Enter(string step, ScriptComponent? who)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (now != _last)
            {
                if (_whoIsBot) _frameBot += now - _last;
                else _pending.Add((_step, _who, now - _last));
            }
            _step = step;
            _who = who?.GetType();
            _whoIsBot = who != null && who.Object.Name == "AutoplayBot";
            // The bookkeeping above may itself allocate (a list growing): start the count after it.
            _last = GC.GetAllocatedBytesForCurrentThread();
        }

        /// <summary>The game's bytes of the frame just run (the bot's left out); a counted frame's pieces go on the list.</summary>
        public long EndFrame(bool counted)
        {
            Enter("after the frame", null);
            long game = 0;
            foreach (var p in _pending) game += p.Bytes;
            if (!counted) return game;
            BotBytes += _frameBot;
            foreach (var (step, who, b) in _pending)
            {
                var key = (step, who);
                _where.TryGetValue(key, out var v);
                _where[key] = (v.Bytes + b, v.LastFrame == _frame ? v.Frames : v.Frames + 1, _frame);
            }
            return game;
        }

        public IEnumerable<(string Where, long Bytes, int Frames)> Worst(int count) =>
            _where.OrderByDescending(kv => kv.Value.Bytes).Take(count)
                .Select(kv => ((kv.Key.Who is { } t ? t.Name + "." : "") + kv.Key.Step, kv.Value.Bytes, kv.Value.Frames));
    }
}
