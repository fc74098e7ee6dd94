/*
 * Steps one mission headlessly, frame by frame, and turns the mixer's output into a table of
 * levels. The recorder's callback and the frame loop share two counters, the sum of squared
 * samples and the count of stereo frames: the callback adds to them, and the loop turns them into
 * an RMS figure and clears them at each mark. Preferences are filled before the runtime is made
 * from them, and the callback is set before the mission loads.
 */
using System.Globalization;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// What the mission's music does over a level: the bot plays the mission through the game's own
/// mixer with the effects and the voices turned off, and every few seconds of it a line says how
/// loud the music was, how hot it played, which layers were up and where the fight stood.
/// `music [LEVEL] [--seed S] [--every SECONDS]`.
/// </summary>
public static class MusicBench
{
    public static int Run(string[] args)
    {
        var level = 1;
        var seed = 1;
        var every = 5f;
        // A flag takes the argument after it as its value; whatever else stands in the list is
        // read as the level, the last one winning, and text that is no number throws.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--every" && i + 1 < args.Length) every = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else level = int.Parse(args[i], CultureInfo.InvariantCulture);
        }

        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        // With these two at zero, what the mixer puts out is the music, so the RMS of the whole
        // mix can stand for it.
        prefs.SetFloat(SettingKeys.EffectsVolume, 0f);
        prefs.SetFloat(SettingKeys.VoiceVolume, 0f);
        var runtime = GameSetup.CreateRuntime(prefs, seed: seed);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = level;
        var host = new HeadlessHost(runtime, SteadyMission.FrameTime);
        using var recorder = new MixRecorder(runtime, new AudioMixer());
        double energy = 0;
        long frames = 0;
        recorder.Heard = block =>
        {
            // Samples are interleaved left and right, hence half as many frames as samples: a
            // block of 1024 floats adds 512 frames, and the RMS below divides by 2 * 512 again.
            for (var i = 0; i < block.Length; i++) energy += block[i] * block[i];
            frames += block.Length / 2;
        };
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();

        Console.WriteLine($"level {level}, seed {seed}: the mission's music alone (effects and voices at 0), a line every {every:0.#} s");
        Console.WriteLine($"{"time s",7} {"music RMS dB",12} {"intensity",9} {"target",6} {"bed",5} {"pulse",5} {"drums",5} {"high",5}  fight");
        // The level's time limit and 90 s more bound the loop, should the mission scene stay
        // active.
        var limit = LevelTable.TimeLimit(level) + 90f;
        var next = every;
        var loudest = float.MinValue;
        var quietest = float.MaxValue;
        while (runtime.Time.RealTime < limit && runtime.Scenes.ActiveBuildIndex == BuildOrder.Mission)
        {
            host.StepFrames(1);
            if (runtime.Time.RealTime < next) continue;
            // Advancing from the last mark, not from the present time, keeps the rows from
            // drifting: 5, 10, 15 s.
            next += every;
            var music = runtime.FindComponent<MissionMusic>();
            var objective = runtime.FindComponent<TargetObjective>();
            var rms = frames > 0 ? Decibels.FromGain((float)Math.Sqrt(energy / (2 * frames))) : Decibels.Floor;
            // Cleared before the check for the music, so a window without it is dropped and does
            // not leak into the next row.
            energy = 0;
            frames = 0;
            if (music == null) continue;
            loudest = MathF.Max(loudest, rms);
            quietest = MathF.Min(quietest, rms);
            // Printed in array order, five wide, under the fixed headings bed, pulse, drums and
            // high; reordering the layers means changing the header too.
            var volumes = string.Join(" ", music.layers.Select(l => l.Volume.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(5)));
            var fight = run.gameState != GameState.none ? run.gameState.ToString()
                : runtime.GetService<GamePlay>() is { IsEnd: true } ? "objective panel"
                : $"stage {objective?.StagesStarted}, {objective?.EnemiesLeft} enemies left, {(run.OnliFireWhenPlayerIsNotMoving ? "in cover" : "moving")}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{runtime.Time.RealTime,7:0.0} {rms,12:0.0} {music.Intensity,9:0.00} {music.Target,6:0.00} {volumes}  {fight}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"outcome {run.gameState} after {runtime.Time.RealTime:0} s; music RMS from {quietest:0.0} to {loudest:0.0} dB over {every:0.#} s windows"));
        return 0;
    }
}
