using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// The package's sounds, synthesised on first use and kept for the life of the process: clips
/// never change once made, so every runtime shares them.
/// </summary>
public static class ShooterSounds
{
    static readonly Lazy<AudioClip>[] Gunshots = new Lazy<AudioClip>[Enum.GetValues<WeaponClass>().Length];
    static readonly Lazy<AudioClip> ReloadClip = new(MakeReload);
    static readonly Lazy<AudioClip> EmptyClip = new(MakeEmptyClick);
    static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);

    static ShooterSounds()
    {
        for (var i = 0; i < Gunshots.Length; i++)
        {
            var weaponClass = (WeaponClass)i;
            Gunshots[i] = new Lazy<AudioClip>(() => MakeGunshot(weaponClass));
        }
    }

    public static AudioClip Gunshot(WeaponClass weaponClass) =>
        Gunshots[Math.Clamp((int)weaponClass, 0, Gunshots.Length - 1)].Value;

    public static AudioClip Reload => ReloadClip.Value;
    public static AudioClip EmptyClick => EmptyClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;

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
        var thump = ClipSynth.Sweep(name + "-thump", thumpFrom, thumpTo, seconds * 0.7f, 0.6f, Waveform.Sine, 0.001f, seconds * 0.5f);
        return ClipSynth.Mix(name, crack, thump);
    }

    static AudioClip MakeReload()
    {
        var out1 = ClipSynth.Noise("reload-out", 0.06f, 0.5f, 3000f, 40f, seed: 21);
        var in1 = ClipSynth.Noise("reload-in", 0.08f, 0.7f, 2200f, 35f, seed: 22);
        var rack = ClipSynth.Tone("reload-rack", 900f, 0.04f, 0.3f, Waveform.Square, 0.001f, 0.03f);
        return ClipSynth.Sequence("reload", (out1, 0f), (in1, 0.35f), (rack, 0.6f));
    }

    static AudioClip MakeEmptyClick() =>
        ClipSynth.Mix("empty-click",
            ClipSynth.Tone("empty-click-tone", 1800f, 0.03f, 0.4f, Waveform.Square, 0.001f, 0.02f),
            ClipSynth.Noise("empty-click-noise", 0.03f, 0.3f, 6000f, 80f, seed: 31));

    static AudioClip MakeExplosion()
    {
        var blast = ClipSynth.Noise("explosion-blast", 1.4f, 1f, 900f, 3.5f, seed: 41);
        var boom = ClipSynth.Sweep("explosion-boom", 90f, 30f, 1.1f, 0.8f, Waveform.Sine, 0.002f, 0.6f);
        return ClipSynth.Mix("explosion", blast, boom);
    }
}
