using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// Civilians' voices, made the way a throat makes them: a buzz of the vocal folds whose pitch
/// rises and breaks, shaped by the three resonances of an open vowel, with breath over it. No
/// words, only alarm, so nothing needs recording and nothing competes with the radio's lines.
/// </summary>
internal static class CivilianCries
{
    /// <summary>Voice 0 is higher (a woman's), voice 1 lower (a man's).</summary>
    static (float Pitch, float Formants) VoiceOf(int voice) => voice == 0 ? (1f, 1f) : (0.58f, 0.88f);

    /// <summary>Hit: "aah", rising in alarm and breaking as it falls.</summary>
    public static AudioClip Hurt(int voice)
    {
        var (pitch, formants) = VoiceOf(voice);
        return Voice($"civilian-hurt-{voice}", 0.75f, t => pitch * (t < 0.25f ? 330f + 540f * t : 465f - 190f * (t - 0.25f)),
            [(850f, 1f), (1250f, 0.6f), (2850f, 0.3f)], formants, breath: 0.25f, seed: 300 + voice, peakDb: -4f);
    }

    /// <summary>Setting off: a short "hey!", breath first.</summary>
    public static AudioClip Shout(int voice)
    {
        var (pitch, formants) = VoiceOf(voice);
        return Voice($"civilian-shout-{voice}", 0.36f, t => pitch * (250f + 160f * MathF.Sin(MathF.Min(1f, t / 0.3f) * MathF.PI * 0.8f)),
            [(560f, 1f), (1850f, 0.7f), (2600f, 0.35f)], formants, breath: 0.45f, seed: 310 + voice, peakDb: -5f);
    }

    static AudioClip Voice(string name, float seconds, Func<float, float> pitchAt, (float Hz, float Level)[] vowel, float formantScale,
        float breath, int seed, float peakDb)
    {
        const int rate = ClipSynth.DefaultRate;
        var count = (int)(seconds * rate);
        var buzz = new float[count];
        var jitter = new Random(seed);
        var phase = 0.0;
        var wobble = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            if (i % 441 == 0) wobble = 0.015f * (float)(jitter.NextDouble() * 2 - 1);
            var f0 = pitchAt(t) * (1f + wobble + 0.02f * MathF.Sin(t * MathF.Tau * 5.5f));
            // The folds' buzz: harmonics falling off with their number, none above the air's reach.
            var sample = 0f;
            for (var k = 1; k * f0 < 5500f && k <= 24; k++) sample += MathF.Sin((float)(phase * k * Math.Tau)) / MathF.Pow(k, 1.1f);
            buzz[i] = sample;
            phase += f0 / rate;
            phase -= Math.Floor(phase);
        }
        var source = AudioClip.FromSamples(name + "-buzz", buzz, rate);
        var parts = new List<(AudioClip, float)>();
        foreach (var (hz, level) in vowel)
            parts.Add((ClipEffects.Scaled(ClipEffects.Bandpass(source, hz * formantScale, 6f), level), 0f));
        var air = ClipSynth.Noise(name + "-breath", seconds, 1f, 0f, 0f, seed, 0.01f, 0.05f);
        parts.Add((ClipEffects.Scaled(ClipEffects.Bandpass(air, vowel[1].Hz * formantScale, 2f), breath), 0f));
        var mix = ClipSynth.Sequence(name, parts.ToArray());
        var shaped = Shaped(mix, attack: 0.03f, release: seconds * 0.45f);
        return ClipEffects.Normalized(shaped, peakDb, name);
    }

    static AudioClip Shaped(AudioClip clip, float attack, float release)
    {
        var samples = (float[])clip.Samples.Clone();
        var a = (int)(attack * clip.SampleRate);
        var r = (int)(release * clip.SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = 1f;
            if (i < a) gain = (float)i / a;
            var fromEnd = samples.Length - 1 - i;
            if (fromEnd < r) gain = MathF.Min(gain, MathF.Pow((float)fromEnd / r, 1.5f));
            samples[i] *= gain;
        }
        return AudioClip.FromSamples(clip.Name, samples, clip.SampleRate);
    }
}
