using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Sounds;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Bots;

/// <summary>
/// Writes every sound the game makes into a folder as 16-bit WAV files, with a mix of a busy
/// fight and a left-then-right pair of shots, and measures each one: the only way to judge them
/// on a machine with no sound card, and a way to listen to them anywhere else.
/// </summary>
public static class SoundExport
{
    /// <summary>One written file and what it measures; for a mix, also the most the limiter had to turn it down (dB, 0 for not at all).</summary>
    public sealed record Written(string File, ClipMeasures Measures, int Channels, float? LimitedDb = null);

    /// <summary>Every clip, under the file name it is written as (without ".wav").</summary>
    public static IEnumerable<(string File, AudioClip Clip)> Clips(VoiceLibrary voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        foreach (var weaponClass in Enum.GetValues<WeaponClass>())
            foreach (var place in Enum.GetValues<SoundPlace>())
            {
                yield return Named(ShooterSounds.Gunshot(weaponClass, place));
                yield return Named(ShooterSounds.DistantGunshot(weaponClass, place));
            }
        foreach (var place in Enum.GetValues<SoundPlace>()) yield return Named(ShooterSounds.ExplosionIn(place));
        foreach (var kind in Enum.GetValues<SurfaceKind>()) yield return Named(ShooterSounds.Impact(kind));
        yield return Named(ShooterSounds.NearMiss);
        yield return Named(ShooterSounds.Heartbeat);
        yield return Named(ShooterSounds.Reload);
        yield return Named(ShooterSounds.EmptyClick);
        yield return Named(MissionSounds.Warning);
        yield return Named(MissionSounds.SlowMotion);
        yield return Named(MissionSounds.BulletImpact);
        for (var v = 0; v < MissionSounds.CivilianVoices; v++)
        {
            yield return Named(MissionSounds.CivilianHurt(v));
            yield return Named(MissionSounds.CivilianShout(v));
        }
        yield return ("menu-music", MenuMusic.Loop);
        foreach (var layer in MissionScore.Layers) yield return Named(layer);
        foreach (var line in VoiceLines.All) yield return ("voice-" + line.File, voices[line]);
    }

    static (string, AudioClip) Named(AudioClip clip) => (clip.Name, clip);

    /// <summary>Writes every clip and the two mixes into <paramref name="folder"/> (made if missing) and returns their measures, in order.</summary>
    public static List<Written> Write(string folder, VoiceLibrary voices)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder);
        var written = new List<Written>();
        void Save(string file, AudioClip clip, float? limitedDb = null)
        {
            clip.SaveWav(Path.Combine(folder, file + ".wav"));
            written.Add(new Written(file, ClipMeasures.Of(clip), clip.Channels, limitedDb));
        }
        foreach (var (file, clip) in Clips(voices)) Save(file, clip);
        var busy = BusyFight.Busy(voices);
        Save("mix-busy", busy.Mix, MathF.Max(0f, -Decibels.FromGain(busy.DeepestGain)));
        var sides = BusyFight.Sides();
        Save("mix-sides", sides.Mix, MathF.Max(0f, -Decibels.FromGain(sides.DeepestGain)));
        return written;
    }

    /// <summary>One line a file: name, channels, peak, RMS, length, flattened samples, the left-over-right balance of a stereo file and what the limiter took off a mix.</summary>
    public static void Report(IEnumerable<Written> written, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(written);
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"file",-34} {"ch",2} {"peak dBFS",9} {"RMS dB",7} {"seconds",7} {"flat",5} {"L-R dB",6} {"limited dB",10}"));
        foreach (var w in written)
        {
            var m = w.Measures;
            var balance = w.Channels == 2 ? m.LeftOverRightDb.ToString("0.0", CultureInfo.InvariantCulture) : "";
            var limited = w.LimitedDb is { } db ? db.ToString("0.00", CultureInfo.InvariantCulture) : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{w.File + ".wav",-34} {w.Channels,2} {m.PeakDb,9:0.00} {m.RmsDb,7:0.00} {m.Seconds,7:0.000} {m.FlattenedSamples,5} {balance,6} {limited,10}"));
        }
    }
}
