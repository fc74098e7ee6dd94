/*
 * Builds gun, impact and player-feedback sounds in code from noise, tones and pitch sweeps. A
 * public accessor reads a Lazy's Value: the first read runs the matching Make method, and later
 * reads return the same clip object. Gunshots and impacts each keep an array of Lazy entries
 * indexed by enum value, which the static constructor fills before any accessor can run. The Make
 * methods create short layers with ClipSynth, then join them with Mix when they sound together or
 * Sequence when each has its own time.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// The package's sounds, synthesised on first use and kept for the life of the process: clips
/// never change once made, so every runtime shares them.
/// </summary>
public static class ShooterSounds
{
    /// <summary>
    /// Sized by the number of enum members and indexed by their numeric value, so the members must
    /// run from 0 upward without gaps or repeats.
    /// </summary>
    static readonly Lazy<AudioClip>[] Gunshots = new Lazy<AudioClip>[Enum.GetValues<WeaponClass>().Length];
    /// <summary>
    /// The factory is only stored here. Lazy's default mode lets one thread run it while others
    /// wait, and an exception it throws is kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<AudioClip> ReloadClip = new(MakeReload);
    static readonly Lazy<AudioClip> EmptyClip = new(MakeEmptyClick);
    static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    static readonly Lazy<AudioClip>[] Impacts = new Lazy<AudioClip>[Enum.GetValues<Effects.SurfaceKind>().Length];
    static readonly Lazy<AudioClip> NearMissClip = new(MakeNearMiss);
    static readonly Lazy<AudioClip> HeartbeatClip = new(MakeHeartbeat);

    static ShooterSounds()
    {
        for (var i = 0; i < Gunshots.Length; i++)
        {
            // Copied inside the loop because the lambda runs later: capturing i itself would give
            // every entry the loop's final value.
            var weaponClass = (WeaponClass)i;
            Gunshots[i] = new Lazy<AudioClip>(() => MakeGunshot(weaponClass));
        }
        for (var i = 0; i < Impacts.Length; i++)
        {
            var kind = (Effects.SurfaceKind)i;
            Impacts[i] = new Lazy<AudioClip>(() => MakeImpact(kind));
        }
    }

    /// <summary>A bullet striking a surface of the kind.</summary>
    public static AudioClip Impact(Effects.SurfaceKind kind) => Impacts[Math.Clamp((int)kind, 0, Impacts.Length - 1)].Value;

    /// <summary>The snap of a bullet going by close to the ear.</summary>
    public static AudioClip NearMiss => NearMissClip.Value;

    /// <summary>One beat of a racing heart: a low lub and a softer dub.</summary>
    public static AudioClip Heartbeat => HeartbeatClip.Value;

    /// <summary>
    /// Clamping makes an undefined value play the first or last class's sound instead of indexing
    /// outside the array; -1 becomes 0.
    /// </summary>
    public static AudioClip Gunshot(WeaponClass weaponClass) =>
        Gunshots[Math.Clamp((int)weaponClass, 0, Gunshots.Length - 1)].Value;

    public static AudioClip Reload => ReloadClip.Value;
    public static AudioClip EmptyClick => EmptyClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;

    /// <summary>
    /// A class without its own row takes the fallback figures, so a new member still gets a shot of
    /// its own name and seed.
    /// </summary>
    static AudioClip MakeGunshot(WeaponClass weaponClass)
    {
        // A crack of filtered noise over a falling thump; bigger guns are darker, longer and lower.
        var (seconds, lowpass, thumpFrom, thumpTo, decay) = weaponClass switch
        {
            WeaponClass.Pistol => (0.18f, 5200f, 260f, 90f, 26f),
            WeaponClass.Smg => (0.12f, 6500f, 300f, 120f, 34f),
            WeaponClass.Rifle => (0.22f, 4200f, 220f, 70f, 20f),
            WeaponClass.Shotgun => (0.35f, 2600f, 160f, 50f, 12f),
            WeaponClass.Sniper => (0.45f, 3400f, 180f, 45f, 9f),
            _ => (0.2f, 3800f, 200f, 60f, 18f),
        };
        var name = $"gunshot-{weaponClass.ToString().ToLowerInvariant()}";
        var crack = ClipSynth.Noise(name + "-crack", seconds, 0.9f, lowpass, decay, seed: 7 + (int)weaponClass);
        // The thump lasts 70% of the crack, so it scales with the class: a pistol's 0.18 s crack
        // gets a 0.126 s thump.
        var thump = ClipSynth.Sweep(name + "-thump", thumpFrom, thumpTo, seconds * 0.7f, 0.6f, Waveform.Sine, 0.001f, seconds * 0.5f);
        return ClipSynth.Mix(name, crack, thump);
    }

    static AudioClip MakeImpact(Effects.SurfaceKind kind)
    {
        var name = $"impact-{kind.ToString().ToLowerInvariant()}";
        // Offsetting the seed by kind gives each surface its own noise, even where two share a
        // recipe through the fallback arm.
        var seed = 71 + (int)kind;
        return kind switch
        {
            // Soft ground swallows the bullet: a dull, short thud.
            Effects.SurfaceKind.Dust => ClipSynth.Mix(name,
                ClipSynth.Noise(name + "-grit", 0.12f, 0.6f, 1400f, 30f, seed),
                ClipSynth.Sweep(name + "-thud", 180f, 70f, 0.08f, 0.5f, Waveform.Sine, 0.001f, 0.05f)),
            // A hard ring over the grit.
            Effects.SurfaceKind.Metal => ClipSynth.Mix(name,
                ClipSynth.Noise(name + "-hit", 0.05f, 0.5f, 6000f, 60f, seed),
                ClipSynth.Tone(name + "-ping", 2350f, 0.25f, 0.35f, Waveform.Sine, 0.001f, 0.2f),
                ClipSynth.Tone(name + "-ring", 3700f, 0.18f, 0.15f, Waveform.Sine, 0.001f, 0.15f)),
            Effects.SurfaceKind.Wood => ClipSynth.Mix(name,
                ClipSynth.Noise(name + "-split", 0.08f, 0.5f, 2500f, 35f, seed),
                ClipSynth.Tone(name + "-knock", 520f, 0.09f, 0.45f, Waveform.Triangle, 0.001f, 0.07f)),
            _ => ClipSynth.Mix(name,
                ClipSynth.Noise(name + "-chip", 0.1f, 0.7f, 4200f, 40f, seed),
                ClipSynth.Sweep(name + "-crack", 900f, 300f, 0.05f, 0.3f, Waveform.Triangle, 0.001f, 0.04f)),
        };
    }

    static AudioClip MakeNearMiss()
    {
        // The sonic crack comes first and sharp, the whizz of the bullet's wake trails off after it.
        var snap = ClipSynth.Noise("near-miss-snap", 0.025f, 1f, 0f, 120f, seed: 81, attack: 0.0005f, release: 0.01f);
        var whizz = ClipSynth.Sweep("near-miss-whizz", 3200f, 1400f, 0.16f, 0.25f, Waveform.Triangle, 0.003f, 0.12f);
        // The whizz enters at 0.01 s, while the 0.025 s snap is still sounding, so no gap
        // separates them.
        return ClipSynth.Sequence("near-miss", (snap, 0f), (whizz, 0.01f));
    }

    static AudioClip MakeHeartbeat()
    {
        var lub = ClipSynth.Sweep("heartbeat-lub", 75f, 45f, 0.14f, 0.9f, Waveform.Sine, 0.005f, 0.1f);
        var dub = ClipSynth.Sweep("heartbeat-dub", 65f, 40f, 0.12f, 0.6f, Waveform.Sine, 0.005f, 0.09f);
        // The lub ends at 0.14 s, the dub runs from 0.2 to 0.32 s. That fits inside
        // LowHealthHeartbeat's default fastest interval of 0.55 s, so successive beats don't
        // overlap.
        return ClipSynth.Sequence("heartbeat", (lub, 0f), (dub, 0.2f));
    }

    static AudioClip MakeReload()
    {
        var out1 = ClipSynth.Noise("reload-out", 0.06f, 0.5f, 3000f, 40f, seed: 21);
        var in1 = ClipSynth.Noise("reload-in", 0.08f, 0.7f, 2200f, 35f, seed: 22);
        var rack = ClipSynth.Tone("reload-rack", 900f, 0.04f, 0.3f, Waveform.Square, 0.001f, 0.03f);
        // Three separate clicks with silence between them, ending at about 0.64 s whatever the
        // weapon's own reload time.
        return ClipSynth.Sequence("reload", (out1, 0f), (in1, 0.35f), (rack, 0.6f));
    }

    static AudioClip MakeEmptyClick() =>
        ClipSynth.Mix("empty-click",
            ClipSynth.Tone("empty-click-tone", 1800f, 0.03f, 0.4f, Waveform.Square, 0.001f, 0.02f),
            ClipSynth.Noise("empty-click-noise", 0.03f, 0.3f, 6000f, 80f, seed: 31));

    static AudioClip MakeExplosion()
    {
        // The blast outlasts the 1.1 s boom by 0.3 s, leaving only noise in the tail.
        var blast = ClipSynth.Noise("explosion-blast", 1.4f, 1f, 900f, 3.5f, seed: 41);
        var boom = ClipSynth.Sweep("explosion-boom", 90f, 30f, 1.1f, 0.8f, Waveform.Sine, 0.002f, 0.6f);
        return ClipSynth.Mix("explosion", blast, boom);
    }
}
