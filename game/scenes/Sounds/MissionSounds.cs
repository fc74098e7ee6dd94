using Ridgeline.Engine.Audio;

namespace Ridgeline.Scenes.Sounds;

/// <summary>
/// The mission's own sounds, made with the synthesiser on first use and kept for the process:
/// the clock's warning beep, the slow-motion swell, the headshot sting and short radio calls
/// for the stages.
/// </summary>
public static class MissionSounds
{
    static readonly Lazy<AudioClip> WarningClip = new(MakeWarning);
    static readonly Lazy<AudioClip> SlowMotionClip = new(MakeSlowMotion);
    static readonly Lazy<AudioClip> TakeCoverClip = new(() => MakeRadioCall("radio-take-cover", [660f, 880f, 660f], 3));
    static readonly Lazy<AudioClip[]> StageCalls = new(() =>
    [
        MakeRadioCall("radio-move-up", [740f, 990f], 11),
        MakeRadioCall("radio-next-position", [880f, 660f, 990f], 12),
        MakeRadioCall("radio-contact", [990f, 740f, 990f, 740f], 13),
    ]);
    static readonly Lazy<AudioClip> BulletImpactClip = new(MakeBulletImpact);
    static readonly Lazy<AudioClip[]> AllyCalls = new(() =>
    [
        MakeRadioCall("radio-ally-hit", [520f, 440f, 520f, 390f], 21),
        MakeRadioCall("radio-ally-cover-me", [440f, 660f, 440f], 22),
    ]);

    public static AudioClip Warning => WarningClip.Value;
    public static AudioClip SlowMotion => SlowMotionClip.Value;
    public static AudioClip TakeCover => TakeCoverClip.Value;
    public static IReadOnlyList<AudioClip> StageVoiceLines => StageCalls.Value;

    /// <summary>The follow bullet striking home: a heavy thump with a short ring.</summary>
    public static AudioClip BulletImpact => BulletImpactClip.Value;

    /// <summary>A hurt ally's two radio calls, the second played when the first ends.</summary>
    public static IReadOnlyList<AudioClip> AllyWarnings => AllyCalls.Value;

    static AudioClip MakeWarning()
    {
        var beep = ClipSynth.Tone("warning-beep", 1320f, 0.12f, 0.5f, Waveform.Square, 0.003f, 0.03f);
        var low = ClipSynth.Tone("warning-low", 990f, 0.12f, 0.4f, Waveform.Square, 0.003f, 0.03f);
        return ClipSynth.Sequence("warning", (beep, 0f), (low, 0.25f), (ClipSynth.Tone("warning-rest", 1f, 0.5f, 0f), 0.5f));
    }

    static AudioClip MakeSlowMotion()
    {
        var swell = ClipSynth.Sweep("slomo-swell", 90f, 32f, 1.4f, 0.7f, Waveform.Sine, 0.05f, 0.6f);
        var air = ClipSynth.Noise("slomo-air", 1.4f, 0.35f, 500f, 1.5f, seed: 51, attack: 0.3f, release: 0.6f);
        var ring = ClipSynth.Sweep("slomo-ring", 440f, 220f, 1.2f, 0.15f, Waveform.Triangle, 0.02f, 0.8f);
        return ClipSynth.Mix("slow-motion", swell, air, ring);
    }

    static AudioClip MakeBulletImpact()
    {
        var thump = ClipSynth.Sweep("impact-thump", 140f, 45f, 0.35f, 0.9f, Waveform.Sine, 0.002f, 0.25f);
        var crack = ClipSynth.Noise("impact-crack", 0.18f, 0.6f, 2500f, 18f, seed: 61, attack: 0.001f, release: 0.1f);
        var ring = ClipSynth.Sweep("impact-ring", 1200f, 700f, 0.5f, 0.12f, Waveform.Triangle, 0.005f, 0.4f);
        return ClipSynth.Mix("bullet-impact", thump, crack, ring);
    }

    /// <summary>A squelch, a few clipped "syllables" of band-limited noise over tones, and a closing click.</summary>
    static AudioClip MakeRadioCall(string name, float[] pitches, int seed)
    {
        var parts = new List<(AudioClip, float)>
        {
            (ClipSynth.Noise(name + "-open", 0.08f, 0.35f, 3500f, 20f, seed), 0f),
        };
        var at = 0.1f;
        for (var i = 0; i < pitches.Length; i++)
        {
            var length = 0.11f + 0.03f * (i % 2);
            parts.Add((ClipSynth.Tone($"{name}-tone{i}", pitches[i], length, 0.28f, Waveform.Square, 0.01f, 0.03f), at));
            parts.Add((ClipSynth.Noise($"{name}-voice{i}", length, 0.3f, 1800f, 6f, seed * 10 + i, 0.01f, 0.03f), at));
            at += length + 0.04f;
        }
        parts.Add((ClipSynth.Noise(name + "-close", 0.05f, 0.4f, 4500f, 30f, seed + 100), at + 0.02f));
        return ClipSynth.Sequence(name, parts.ToArray());
    }
}
