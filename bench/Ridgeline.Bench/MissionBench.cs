using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// The heaviest level of the campaign (by its data) at its busiest stage, with the player and the
/// stage's enemies firing and the soldier throwing a grenade every few seconds: the cost of one
/// mission frame once the code is warm, its tail, and the bytes allocated by the round of frames
/// that allocated most.
/// </summary>
public static class MissionBench
{
    const int RoundFrames = 1000;
    const int Rounds = 10;
    const int SettleFrames = 2000;
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        // --silent leaves the mixer out (the sound model still runs), to see what mixing the fight costs;
        // --no-grenades leaves the soldier's grenades in his pouch, to see what the throws and blasts cost.
        var mixed = !args.Contains("--silent");
        var grenades = !args.Contains("--no-grenades");
        args = args.Where(a => a is not ("--silent" or "--no-grenades")).ToArray();
        // A level number after the name measures that level instead (its busiest stage), to set beside another build.
        var (level, stage, enemies) = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var asked)
            ? SteadyMission.BusiestStage(asked)
            : SteadyMission.HeaviestLevel();
        Console.WriteLine($"{(args.Length > 0 ? "level asked for" : "heaviest level by its data")}: {level}, stage {stage + 1} with {enemies} enemies");

        // A throw-away runtime plays long enough for the JIT to settle on its final code.
        var warm = SteadyMission.Start(level, stage, mixed, grenades);
        var watch = Stopwatch.StartNew();
        var warmFrames = 0;
        while (watch.Elapsed < WarmUp && !warm.Ended)
        {
            warm.Frame();
            if (++warmFrames % RoundFrames == 0) warm.KeepGoing();
        }
        Console.WriteLine($"warm-up: {warmFrames} frames in {watch.Elapsed.TotalSeconds:0.0} s");

        var m = SteadyMission.Start(level, stage, mixed, grenades);
        // Half a minute of the fight before the count, so that this mission's own stores (the
        // bullets on the guns' shelves, the ammo texts by count) have been filled once.
        for (var f = 0; f < SettleFrames && !m.Ended; f++)
        {
            if (f % RoundFrames == 0) m.KeepGoing();
            m.Frame();
        }
        var sampler = new FrameSampler(Rounds * RoundFrames);
        var enemyShots = m.EnemyShots();
        var playerShots = m.PlayerShots;
        var thrown = m.GrenadesThrown;
        for (var r = 0; r < Rounds && !m.Ended; r++)
        {
            m.KeepGoing();
            sampler.Round(m.Frame, RoundFrames);
        }
        enemyShots = m.EnemyShots() - enemyShots;
        playerShots = m.PlayerShots - playerShots;
        thrown = m.GrenadesThrown - thrown;
        Console.WriteLine($"measured {sampler.Frames} frames at stage {m.StageReached + 1}: player shots {playerShots}, enemy shots {enemyShots}, grenades {thrown}, "
                          + $"{sampler.TotalBytes} B allocated in all (by round: {string.Join(", ", sampler.RoundBytes)}){(m.Ended ? "; the mission ended early" : "")}");
        Console.WriteLine(m.Mix is { } mix
            ? $"sound: mixed in every frame ({mix.Rendered} stereo frames in all), music and placed voices on, at most {mix.Mixer.MostLiveVoices} voices at once, {mix.Mixer.VoicesDropped} dropped, limiter down to {Engine.Audio.Decibels.FromGain(mix.Mixer.Limiter.DeepestGain):0.0} dB"
            : "sound: the model alone, nothing mixed (--silent)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission level {level}: median {sampler.Median:0.0} µs, p99 {sampler.Percentile(99):0.0} µs, allocated {sampler.WorstRoundBytesPerFrame:0.##} B/frame"));
        return 0;
    }
}
