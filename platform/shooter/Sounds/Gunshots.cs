using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// A gunshot in three layers and a tail: the mechanism's click (hammer or striker, and for guns
/// that cycle, the bolt a few hundredths later), the body (the muzzle blast, a falling thump over
/// dark noise), and the crack (the supersonic N-wave and a spit of bright noise). The tail is the
/// place answering. Bigger guns are lower, longer and louder; a rifle cracks hardest.
/// </summary>
internal static class Gunshots
{
    /// <param name="ThumpFrom">Start of the body's falling thump, Hz.</param>
    /// <param name="ThumpTo">Where the thump falls to, Hz.</param>
    /// <param name="ThumpSeconds">How long the thump rings.</param>
    /// <param name="BlastLowpass">Corner of the muzzle blast's noise, Hz: lower is darker.</param>
    /// <param name="BlastDecay">How fast the blast dies, per second.</param>
    /// <param name="Crack">Level of the supersonic crack against the body.</param>
    /// <param name="Click">Level of the hammer's click.</param>
    /// <param name="Bolt">Level of the bolt cycling (0 for guns worked by hand).</param>
    /// <param name="BoltAt">Seconds after the shot the bolt slams home.</param>
    /// <param name="Seconds">Length of the finished shot with its tail: 0.5 to 1.5.</param>
    /// <param name="PeakDb">The shot's peak, dBFS: its place in the fight's balance.</param>
    internal readonly record struct Recipe(float ThumpFrom, float ThumpTo, float ThumpSeconds, float BlastLowpass, float BlastDecay,
        float Crack, float Click, float Bolt, float BoltAt, float Seconds, float PeakDb);

    public static Recipe For(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => new(170f, 65f, 0.09f, 2300f, 48f, 0.3f, 0.35f, 0.16f, 0.06f, 0.8f, -5f),
        WeaponClass.Smg => new(190f, 75f, 0.07f, 2700f, 58f, 0.35f, 0.3f, 0.2f, 0.045f, 0.7f, -5.5f),
        WeaponClass.Rifle => new(150f, 55f, 0.12f, 3300f, 38f, 0.85f, 0.22f, 0.18f, 0.05f, 1.1f, -2.5f),
        WeaponClass.Shotgun => new(110f, 40f, 0.2f, 1700f, 22f, 0.3f, 0.25f, 0f, 0f, 1.3f, -1.5f),
        WeaponClass.Sniper => new(100f, 36f, 0.24f, 2500f, 24f, 1f, 0.2f, 0f, 0f, 1.45f, -1.2f),
        _ => new(135f, 48f, 0.13f, 2900f, 34f, 0.75f, 0.25f, 0.22f, 0.04f, 1.2f, -3f),
    };

    static string NameOf(WeaponClass weaponClass) => "gunshot-" + weaponClass.ToString().ToLowerInvariant();

    public static AudioClip Near(WeaponClass weaponClass, SoundPlace place)
    {
        var r = For(weaponClass);
        var seed = 7 + (int)weaponClass * 13;
        var dry = Dry(weaponClass, r, seed);
        var wet = ClipEffects.InRoom(dry, PlaceRooms.Of(place, seed), PlaceRooms.TailOf(place));
        var shot = ClipEffects.Trimmed(wet, r.Seconds, fadeSeconds: r.Seconds * 0.3f, minSeconds: r.Seconds);
        return ClipEffects.Normalized(shot, r.PeakDb, Name(weaponClass, place, distant: false));
    }

    public static AudioClip Distant(WeaponClass weaponClass, SoundPlace place)
    {
        var r = For(weaponClass);
        var seed = 8 + (int)weaponClass * 13;
        // The crack does not carry and the air has taken the highs: what is left is a thud and its echo.
        var dry = ClipEffects.Lowpass(Layers(weaponClass, r, seed, crack: 0.12f, click: 0f), 1100f);
        var wet = ClipEffects.InRoom(dry, PlaceRooms.Distant(place, seed), PlaceRooms.TailOf(place));
        var seconds = MathF.Min(1.5f, r.Seconds + 0.2f);
        var shot = ClipEffects.Trimmed(wet, seconds, fadeSeconds: seconds * 0.35f, minSeconds: seconds);
        return ClipEffects.Normalized(shot, r.PeakDb + SoundLevels.DistantBelowNear, Name(weaponClass, place, distant: true));
    }

    static string Name(WeaponClass weaponClass, SoundPlace place, bool distant) =>
        NameOf(weaponClass) + (place == SoundPlace.Open ? "" : "-" + place.ToString().ToLowerInvariant()) + (distant ? "-distant" : "");

    static AudioClip Dry(WeaponClass weaponClass, Recipe r, int seed) => Layers(weaponClass, r, seed, r.Crack, r.Click);

    static AudioClip Layers(WeaponClass weaponClass, Recipe r, int seed, float crack, float click)
    {
        var name = NameOf(weaponClass);
        var parts = new List<(AudioClip, float)>();

        // Body: the thump carries the weight, the dark noise the blast; both saturate a little, as air does at the muzzle.
        var thump = ClipEffects.Decayed(ClipSynth.Sweep(name + "-thump", r.ThumpFrom, r.ThumpTo, r.ThumpSeconds * 2f, 1f, Waveform.Sine,
            0.0006f, r.ThumpSeconds), 2.2f / r.ThumpSeconds);
        var blast = ClipSynth.Noise(name + "-blast", 6f / r.BlastDecay, 0.9f, r.BlastLowpass, r.BlastDecay, seed, 0.0004f, 0.02f);
        var low = ClipSynth.Noise(name + "-low", 8f / r.BlastDecay, 0.5f, 300f, r.BlastDecay * 0.6f, seed + 1, 0.001f, 0.03f);
        parts.Add((ClipEffects.Saturated(thump, 1.6f), 0.0008f));
        parts.Add((blast, 0.0004f));
        parts.Add((low, 0.001f));

        if (crack > 0f)
        {
            parts.Add((ClipEffects.Scaled(ClipSynth.NWave(name + "-crack", 0.0004f + 0.0002f * r.Crack, 1f), crack), 0f));
            var spit = ClipEffects.Highpass(ClipSynth.Noise(name + "-spit", 0.008f, 1f, 0f, 500f, seed + 2, 0.0002f, 0.003f), 2800f);
            parts.Add((ClipEffects.Scaled(spit, crack * 0.7f), 0f));
        }
        if (click > 0f)
        {
            var hammer = ClipEffects.Bandpass(ClipSynth.Noise(name + "-click", 0.01f, 1f, 0f, 300f, seed + 3, 0.0002f, 0.004f), 3800f, 2f);
            var ring = ClipEffects.Decayed(ClipSynth.Tone(name + "-ring", 2900f + 120f * (int)weaponClass, 0.04f, 0.5f, Waveform.Sine, 0.0005f, 0.01f), 90f);
            parts.Add((ClipEffects.Scaled(hammer, click), 0f));
            parts.Add((ClipEffects.Scaled(ring, click * 0.6f), 0f));
            if (r.Bolt > 0f)
            {
                var bolt = ClipEffects.Bandpass(ClipSynth.Noise(name + "-bolt", 0.02f, 1f, 0f, 150f, seed + 4, 0.0005f, 0.006f), 1900f, 1.4f);
                parts.Add((ClipEffects.Scaled(bolt, r.Bolt), r.BoltAt));
            }
        }
        var dry = ClipSynth.Sequence(name + "-dry", parts.ToArray());
        return ClipEffects.Normalized(dry, -1f);
    }
}
