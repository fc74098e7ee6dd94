/*
 * Judges the game's gunshots, explosion and surface impacts by measuring their samples; nothing is
 * played. ClipMeasures supplies length, peak and flattened samples, while Energy and Brightness at
 * the bottom sum squares over a window given in seconds. Those sums grow with loudness and window
 * length, so the tests compare them with each other, between clips or between parts of one clip.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Sounds;

public class ShooterSoundsTests
{
    /// <summary>
    /// Pairs each weapon class with each place straight from the enums, so a value added to either
    /// is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponClass, SoundPlace> Shots()
    {
        var data = new TheoryData<WeaponClass, SoundPlace>();
        foreach (var c in Enum.GetValues<WeaponClass>())
            foreach (var p in Enum.GetValues<SoundPlace>()) data.Add(c, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void Every_shot_has_a_tail_and_headroom_and_its_distant_self_is_duller_and_quieter(WeaponClass weaponClass, SoundPlace place)
    {
        var near = ShooterSounds.Gunshot(weaponClass, place);
        var far = ShooterSounds.DistantGunshot(weaponClass, place);
        foreach (var clip in new[] { near, far })
        {
            var m = ClipMeasures.Of(clip);
            Assert.InRange(m.Seconds, 0.5f, 1.5f);
            Assert.True(m.PeakDb <= ClipSynth.CeilingDb, $"{clip.Name}: {m}");
            // A low peak could also come from cutting off the tops of the wave, so that is checked
            // separately.
            Assert.Equal(0, m.FlattenedSamples);
        }
        // Decibels subtract, so 5 dB lower means at most about 0.56 of the near shot's peak
        // amplitude.
        Assert.True(ClipMeasures.Of(far).PeakDb < ClipMeasures.Of(near).PeakDb - 5f);
        Assert.True(Brightness(far) < Brightness(near) * 0.5f, $"{Brightness(far)} vs {Brightness(near)}");
        // Something is still ringing half a second on: a tail, not a click.
        Assert.True(Energy(near, 0.45f, 0.5f) > 0f);
    }

    [Fact]
    public void Heavier_guns_are_louder_and_longer_and_a_rifle_cracks_harder_than_a_pistol()
    {
        float Peak(WeaponClass c) => ClipMeasures.Of(ShooterSounds.Gunshot(c)).PeakDb;
        Assert.True(Peak(WeaponClass.Sniper) > Peak(WeaponClass.Rifle));
        Assert.True(Peak(WeaponClass.Rifle) > Peak(WeaponClass.Pistol));
        Assert.True(ShooterSounds.Gunshot(WeaponClass.Sniper).Length > ShooterSounds.Gunshot(WeaponClass.Pistol).Length);
        // The crack lives in the first few milliseconds, above 3 kHz or so: share of the clip's brightness there.
        static float Crack(WeaponClass c)
        {
            var clip = ShooterSounds.Gunshot(c);
            // Dividing by the energy cancels loudness, as doubling the samples multiplies both
            // sums by four. The small floor avoids a division by zero when the window is silent.
            return Brightness(clip, 0f, 0.004f) / MathF.Max(1e-9f, Energy(clip, 0f, 0.004f));
        }
        Assert.True(Crack(WeaponClass.Rifle) > Crack(WeaponClass.Pistol), $"{Crack(WeaponClass.Rifle)} vs {Crack(WeaponClass.Pistol)}");
    }

    [Fact]
    public void A_street_rings_longer_than_a_room_and_the_open_answers_late()
    {
        var open = ShooterSounds.Gunshot(WeaponClass.Rifle, SoundPlace.Open);
        var street = ShooterSounds.Gunshot(WeaponClass.Rifle, SoundPlace.Street);
        var room = ShooterSounds.Gunshot(WeaponClass.Rifle, SoundPlace.Indoors);
        // Between 0.4 and 0.8 s the street is still going; the room has died away.
        Assert.True(Energy(street, 0.4f, 0.8f) > Energy(room, 0.4f, 0.8f) * 10f);
        // Open ground is quiet just after the shot, then its far echo comes back.
        Assert.True(Energy(open, 0.3f, 0.36f) > Energy(open, 0.2f, 0.26f) * 4f);
        // Early on it is the room that leads: its reflections arrive while open ground is still
        // quiet.
        Assert.True(Energy(room, 0.05f, 0.15f) > Energy(open, 0.05f, 0.15f));
    }

    [Fact]
    public void A_blast_rumbles_long_after_it_goes_off_and_throws_debris()
    {
        var blast = ShooterSounds.Explosion;
        var m = ClipMeasures.Of(blast);
        Assert.True(m.PeakDb <= ClipSynth.CeilingDb && m.FlattenedSamples == 0, m.ToString());
        Assert.InRange(blast.Length, 2f, 3.5f);
        // The rumble: energy below 150 Hz still there a second and a half on.
        var low = ClipEffects.Lowpass(blast, 150f);
        // Both windows last 0.2 s, so the limit compares like with like: 0.3% of the opening's low
        // energy must remain.
        Assert.True(Energy(low, 1.4f, 1.6f) > Energy(low, 0f, 0.2f) * 0.003f);
        // The debris: sharp ticks well after the flash, where the blast alone would be smooth.
        var high = ClipEffects.Highpass(blast, 2500f);
        // The later window is ten times as long as the first, so 1% of its energy means about 0.1%
        // of its average power.
        Assert.True(Energy(high, 0.5f, 1.5f) > Energy(high, 0f, 0.1f) * 0.01f);
    }

    [Theory]
    [InlineData(SurfaceKind.Metal)]
    [InlineData(SurfaceKind.Stone)]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Dust)]
    public void Each_surface_strikes_with_its_own_sound(SurfaceKind kind)
    {
        var clip = ShooterSounds.Impact(kind);
        var m = ClipMeasures.Of(clip);
        Assert.True(m.PeakDb <= ClipSynth.CeilingDb && m.FlattenedSamples == 0, m.ToString());
        // Share of the first half second's energy that arrives after 0.2 s, from 0 to 1 whatever
        // the loudness.
        var ring = Energy(clip, 0.2f, 0.5f) / Energy(clip, 0f, 0.5f);
        // Brightness per unit of energy, so that a quiet bright strike and a loud one compare
        // equal.
        var bright = Brightness(clip) / Energy(clip, 0f, clip.Length);
        // Each surface is tested on the one trait that sets it apart, and two of them against
        // another surface's clip. Stone takes the default branch.
        switch (kind)
        {
            case SurfaceKind.Metal: Assert.True(ring > 0.05f, $"metal rings on: {ring}"); break;
            case SurfaceKind.Dust: Assert.True(bright < Brightness(ShooterSounds.Impact(SurfaceKind.Stone)) / Energy(ShooterSounds.Impact(SurfaceKind.Stone), 0f, 1f), "earth is duller than stone"); break;
            case SurfaceKind.Wood: Assert.True(clip.Length < ShooterSounds.Impact(SurfaceKind.Metal).Length); break;
            default: Assert.True(bright > 0.1f, $"stone cracks bright: {bright}"); break;
        }
    }

    /// <summary>
    /// Sums the squared samples between two times. At 48000 samples a second, 0.5 to 1.5 s covers
    /// samples 24000 to 71999. The end is clamped to the clip, and a window starting past it gives
    /// 0.
    /// </summary>
    static float Energy(AudioClip clip, float from, float to)
    {
        var samples = clip.Samples;
        var a = (int)(from * clip.SampleRate);
        var b = Math.Min(samples.Length, (int)(to * clip.SampleRate));
        var sum = 0f;
        for (var i = a; i < b; i++) sum += samples[i] * samples[i];
        return sum;
    }

    /// <summary>Energy of the sample-to-sample differences: how much of the sound is high.</summary>
    static float Brightness(AudioClip clip, float from = 0f, float to = 10f)
    {
        var samples = clip.Samples;
        // Starts no earlier than sample 1 because each difference looks one sample back. Samples
        // 0, 1, -1 give 1 + 4 = 5, while a constant level gives 0. The default end of 10 s is
        // clamped, so a shorter clip is measured whole.
        var a = Math.Max(1, (int)(from * clip.SampleRate));
        var b = Math.Min(samples.Length, (int)(to * clip.SampleRate));
        var sum = 0f;
        for (var i = a; i < b; i++)
        {
            var d = samples[i] - samples[i - 1];
            sum += d * d;
        }
        return sum;
    }
}
