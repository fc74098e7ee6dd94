using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// The package's sounds, synthesised on first use and kept for the life of the process: clips
/// never change once made, so every runtime shares them. Each is finished at the level of
/// <see cref="SoundLevels"/>, so that what plays loudest in a fight was meant to.
/// </summary>
public static class ShooterSounds
{
    static readonly int Classes = Enum.GetValues<WeaponClass>().Length;
    static readonly int Places = Enum.GetValues<SoundPlace>().Length;
    static readonly Lazy<AudioClip>[] Near = new Lazy<AudioClip>[Classes * Places];
    static readonly Lazy<AudioClip>[] Far = new Lazy<AudioClip>[Classes * Places];
    static readonly Lazy<AudioClip>[] Blasts = new Lazy<AudioClip>[Places];
    static readonly Lazy<AudioClip>[] Impacts = new Lazy<AudioClip>[Enum.GetValues<SurfaceKind>().Length];
    // Every sound is made once for the run and kept as 16-bit values: the same sound in half the memory.
    static readonly Lazy<AudioClip> ReloadClip = new(() => MakeReload().Compact());
    static readonly Lazy<AudioClip> EmptyClip = new(() => MakeEmptyClick().Compact());
    static readonly Lazy<AudioClip> NearMissClip = new(() => MakeNearMiss().Compact());
    static readonly Lazy<AudioClip> HeartbeatClip = new(() => MakeHeartbeat().Compact());

    /// <summary>Beyond this many metres from the listener a gun is heard as distant fire: no crack, mostly its echo.</summary>
    public const float DistantFrom = 45f;

    static ShooterSounds()
    {
        for (var c = 0; c < Classes; c++)
            for (var p = 0; p < Places; p++)
            {
                var (weaponClass, place) = ((WeaponClass)c, (SoundPlace)p);
                Near[c * Places + p] = new Lazy<AudioClip>(() => Gunshots.Near(weaponClass, place).Compact());
                Far[c * Places + p] = new Lazy<AudioClip>(() => Gunshots.Distant(weaponClass, place).Compact());
            }
        for (var p = 0; p < Places; p++)
        {
            var place = (SoundPlace)p;
            Blasts[p] = new Lazy<AudioClip>(() => Blast.Make(place).Compact());
        }
        for (var i = 0; i < Impacts.Length; i++)
        {
            var kind = (SurfaceKind)i;
            Impacts[i] = new Lazy<AudioClip>(() => Strikes.Make(kind).Compact());
        }
    }

    /// <summary>A shot of the class heard from close by on open ground.</summary>
    public static AudioClip Gunshot(WeaponClass weaponClass) => Gunshot(weaponClass, SoundPlace.Open);

    /// <summary>A shot of the class heard from close by, with the tail of the place it is fired in.</summary>
    public static AudioClip Gunshot(WeaponClass weaponClass, SoundPlace place) => Near[Index(weaponClass, place)].Value;

    /// <summary>The same shot from far off: duller, quieter, more echo than bang.</summary>
    public static AudioClip DistantGunshot(WeaponClass weaponClass, SoundPlace place) => Far[Index(weaponClass, place)].Value;

    /// <summary>The shot a listener this far away hears from a gun in this place.</summary>
    public static AudioClip GunshotHeardAt(WeaponClass weaponClass, SoundPlace place, float distance) =>
        distance > DistantFrom ? DistantGunshot(weaponClass, place) : Gunshot(weaponClass, place);

    /// <summary>A grenade going off on open ground.</summary>
    public static AudioClip Explosion => Blasts[(int)SoundPlace.Open].Value;

    /// <summary>A grenade going off, with the tail of where it lands.</summary>
    public static AudioClip ExplosionIn(SoundPlace place) => Blasts[Math.Clamp((int)place, 0, Places - 1)].Value;

    /// <summary>A bullet striking a surface of the kind.</summary>
    public static AudioClip Impact(SurfaceKind kind) => Impacts[Math.Clamp((int)kind, 0, Impacts.Length - 1)].Value;

    /// <summary>The snap of a bullet going by close to the ear.</summary>
    public static AudioClip NearMiss => NearMissClip.Value;

    /// <summary>One beat of a racing heart: a low lub and a softer dub.</summary>
    public static AudioClip Heartbeat => HeartbeatClip.Value;

    public static AudioClip Reload => ReloadClip.Value;
    public static AudioClip EmptyClick => EmptyClip.Value;

    static int Index(WeaponClass weaponClass, SoundPlace place) =>
        Math.Clamp((int)weaponClass, 0, Classes - 1) * Places + Math.Clamp((int)place, 0, Places - 1);

    static AudioClip MakeNearMiss()
    {
        // The shock wave's crack first and sharp, then the whizz of the bullet's wake falling in pitch as it goes.
        var crack = ClipEffects.Highpass(ClipSynth.NWave("near-miss-crack", 0.0005f, 1f), 1500f);
        var hiss = ClipEffects.Highpass(ClipSynth.Noise("near-miss-hiss", 0.012f, 0.5f, 0f, 250f, seed: 81, attack: 0.0003f, release: 0.004f), 2500f);
        var whizz = ClipSynth.SweptNoise("near-miss-whizz", 0.18f, 5200f, 1600f, 3f, 0.3f, decay: 14f, seed: 82, attack: 0.004f, release: 0.08f);
        var mix = ClipSynth.Sequence("near-miss", (crack, 0f), (hiss, 0f), (whizz, 0.004f));
        return ClipEffects.Normalized(mix, SoundLevels.NearMiss);
    }

    static AudioClip MakeHeartbeat()
    {
        // A sine alone would sit on its crest for samples at a time; the body's noise keeps it a heartbeat.
        var lub = ClipSynth.Sweep("heartbeat-lub", 72f, 44f, 0.14f, 0.8f, Waveform.Sine, 0.006f, 0.1f);
        var lubBody = ClipSynth.Noise("heartbeat-lub-body", 0.09f, 0.25f, 220f, 30f, seed: 91, attack: 0.004f);
        var dub = ClipSynth.Sweep("heartbeat-dub", 64f, 40f, 0.12f, 0.55f, Waveform.Sine, 0.006f, 0.09f);
        var dubBody = ClipSynth.Noise("heartbeat-dub-body", 0.07f, 0.18f, 200f, 35f, seed: 92, attack: 0.004f);
        var mix = ClipSynth.Sequence("heartbeat", (lub, 0f), (lubBody, 0f), (dub, 0.2f), (dubBody, 0.2f));
        return ClipEffects.Normalized(mix, SoundLevels.Heartbeat);
    }

    static AudioClip MakeReload()
    {
        // Magazine out (a click and a scrape), magazine in (a thunk and its latch), the charging handle racked.
        AudioClip Click(string name, float hz, int seed, float level) =>
            ClipEffects.Bandpass(ClipSynth.Noise(name, 0.012f, level, 0f, 260f, seed, 0.0005f, 0.004f), hz, 1.6f);
        var latch = Click("reload-latch", 2600f, 21, 0.7f);
        var scrape = ClipEffects.Bandpass(ClipSynth.Noise("reload-scrape", 0.07f, 0.35f, 0f, 30f, seed: 22, attack: 0.01f), 1300f, 1.2f);
        var thunk = ClipSynth.Noise("reload-thunk", 0.035f, 0.8f, 700f, 60f, seed: 23, attack: 0.0008f);
        var seat = Click("reload-seat", 3100f, 24, 0.6f);
        var back = Click("reload-back", 2200f, 25, 0.8f);
        var ring = ClipEffects.Decayed(ClipSynth.Tone("reload-ring", 2450f, 0.12f, 0.2f, Waveform.Sine, 0.001f, 0.03f), 40f);
        var home = Click("reload-home", 2800f, 26, 1f);
        var mix = ClipSynth.Sequence("reload", (latch, 0f), (scrape, 0.02f), (thunk, 0.35f), (seat, 0.37f),
            (back, 0.58f), (ring, 0.58f), (home, 0.68f), (ring, 0.68f));
        return ClipEffects.Normalized(mix, SoundLevels.Reload);
    }

    static AudioClip MakeEmptyClick()
    {
        var tick = ClipEffects.Lowpass(ClipSynth.Tone("empty-click-tone", 1800f, 0.025f, 0.5f, Waveform.Square, 0.001f, 0.015f), 6000f);
        var noise = ClipEffects.Bandpass(ClipSynth.Noise("empty-click-noise", 0.02f, 0.8f, 0f, 200f, seed: 31), 3500f, 1.5f);
        return ClipEffects.Normalized(ClipSynth.Mix("empty-click", tick, noise), SoundLevels.EmptyClick);
    }
}
