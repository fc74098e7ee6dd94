/*
 * Checks the clips made by ClipSynth: tones, noise, sweeps and combinations of clips. Each test
 * renders a clip and inspects its samples directly, counting upward zero crossings for pitch,
 * taking peaks for volume and summing squares or steps for decay and roughness. Low sample rates,
 * 8000 for sounds and 10 for hand-written arrays, keep sample positions easy to work out. Those
 * positions are hard-coded, so changing a rate or length means recalculating them.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_has_its_length_pitch_and_volume(Waveform wave)
    {
        var clip = ClipSynth.Tone("beep", 440f, 0.5f, 0.6f, wave, attack: 0f, release: 0f, sampleRate: 8000);
        Assert.Equal(4000, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 1e-6f);
        // The highest sample may fall short of the true crest, since samples can land beside it,
        // but must not pass the volume asked for. The fades are off so that they can't lower it.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.55f, 0.6f + 1e-6f);

        // A periodic wave crosses upwards through its mean once per cycle.
        var rising = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) rising++;
        // 440 Hz for 0.5 s is 220 cycles; one either way allows for a crossing at the clip's ends.
        Assert.InRange(rising, 219, 221);
    }

    [Fact]
    public void The_envelope_fades_in_and_out()
    {
        // The clip has 1600 samples, with the first 400 fading in and the last 400 fading out.
        // Sample 801 lies on the level part, and sample 201 is halfway up the attack, hence about
        // 0.5. A cycle is 8 samples, so both sit one past an edge of the square.
        var clip = ClipSynth.Tone("beep", 1000f, 0.2f, 1f, Waveform.Square, attack: 0.05f, release: 0.05f, sampleRate: 8000);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        // Off the square's edges, which are rounded over the samples either side.
        Assert.Equal(1f, MathF.Abs(clip.Samples[801]), 1e-5f);
        Assert.InRange(MathF.Abs(clip.Samples[201]), 0.49f, 0.51f);
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_and_peaks_at_its_volume()
    {
        var a = ClipSynth.Noise("blast", 0.3f, 0.8f, lowpassHz: 900f, decay: 6f, seed: 3, sampleRate: 8000);
        var b = ClipSynth.Noise("blast", 0.3f, 0.8f, lowpassHz: 900f, decay: 6f, seed: 3, sampleRate: 8000);
        var c = ClipSynth.Noise("blast", 0.3f, 0.8f, lowpassHz: 900f, decay: 6f, seed: 4, sampleRate: 8000);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // The peak has to match the volume even after the lowpass and decay, both of which would
        // lower it by themselves.
        Assert.Equal(0.8f, a.Samples.Max(MathF.Abs), 1e-5f);

        // The decay leaves the tail far quieter than the head.
        float Energy(int from, int to) => a.Samples[from..to].Sum(s => s * s);
        // Compares the last quarter of the 2400 samples with the first.
        Assert.True(Energy(1800, 2400) < Energy(0, 600) * 0.1f);
    }

    [Fact]
    public void A_lowpass_takes_out_the_fast_wiggles()
    {
        // The average step between neighbouring samples. It grows with level as well as with high
        // frequencies, so the two clips compared share the same volume.
        static float Roughness(AudioClip clip)
        {
            var sum = 0f;
            for (var i = 1; i < clip.Samples.Length; i++) sum += MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]);
            return sum / clip.Samples.Length;
        }
        var white = ClipSynth.Noise("hiss", 0.2f, 1f, sampleRate: 8000);
        var dark = ClipSynth.Noise("rumble", 0.2f, 1f, lowpassHz: 200f, sampleRate: 8000);
        Assert.True(Roughness(dark) < Roughness(white) * 0.3f, $"{Roughness(dark)} vs {Roughness(white)}");
    }

    [Fact]
    public void A_sweep_glides_between_its_pitches()
    {
        // The pitch is 100 * 4^t, which gives about 10.7 cycles in the first tenth of a second and
        // 37.3 in the last.
        var clip = ClipSynth.Sweep("swell", 100f, 400f, 1f, 1f, attack: 0f, release: 0f, sampleRate: 8000);
        static int Rising(float[] s, int from, int to)
        {
            var n = 0;
            // Starts one past from because each test looks at the sample before it.
            for (var i = from + 1; i < to; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
            return n;
        }
        // Exponential glide: the first tenth runs near 100–115 Hz, the last near 350–400 Hz.
        Assert.InRange(Rising(clip.Samples, 0, 800), 9, 12);
        Assert.InRange(Rising(clip.Samples, 7200, 8000), 35, 40);
    }

    [Fact]
    public void A_sequence_places_parts_at_their_times_and_a_mix_too_loud_is_turned_down_whole()
    {
        var click = AudioClip.FromSamples("click", new[] { 0.4f, 0.4f }, 10);
        // At 10 samples per second the clicks start at samples 0, 3 and 4. Sample 2 stays silent,
        // and sample 4 holds the end of the second click plus the start of the third, 0.8.
        var seq = ClipSynth.Sequence("clicks", (click, 0f), (click, 0.3f), (click, 0.4f));
        Assert.Equal(new[] { 0.4f, 0.4f, 0f, 0.4f, 0.8f, 0.4f }, seq.Samples);

        // 0.8 + 0.5 would pass full scale: the whole sum is scaled to peak at the ceiling, never squared off.
        var loud = AudioClip.FromSamples("loud", new[] { 0.8f, -0.8f, 0.8f }, 10);
        var half = AudioClip.FromSamples("half", new[] { 0.5f, 0.5f }, 10);
        var mix = ClipSynth.Mix("both", loud, half);
        var ceiling = Decibels.ToGain(ClipSynth.CeilingDb);
        // The raw sums are 1.3, -0.3 and 0.8, the shorter clip counting as silence past its end.
        // One factor brings 1.3 down to the ceiling and is applied to the rest too, so the shape
        // is kept.
        var scale = ceiling / 1.3f;
        Assert.Equal(new[] { 1.3f * scale, -0.3f * scale, 0.8f * scale }, mix.Samples.Select(s => MathF.Round(s, 5)).ToArray(),
            new RoundedEquality());
        Assert.Equal(ceiling, mix.Samples.Max(MathF.Abs), 1e-5f);
    }

    /// <summary>
    /// Treats floats within 1e-4 as equal. The hash is constant because values that compare equal
    /// must share one, and no rounding scheme guarantees that for a tolerance.
    /// </summary>
    sealed class RoundedEquality : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_mono_part_spreads_over_a_stereo_mix_and_rates_must_agree()
    {
        var mono = AudioClip.FromSamples("mono", new[] { 0.1f, 0.2f }, 10);
        var stereo = AudioClip.FromSamples("stereo", new[] { 0.1f, -0.1f }, 10, channels: 2);
        // The mono clip goes to both ears: frame 0 is 0.1 + 0.1 and 0.1 - 0.1, and frame 1, past
        // the stereo clip's end, is the mono 0.2 twice.
        var mix = ClipSynth.Mix("wide", mono, stereo);
        Assert.Equal(2, mix.Channels);
        Assert.Equal(new[] { 0.2f, 0f, 0.2f, 0.2f }, mix.Samples.Select(s => MathF.Round(s, 5)));

        // Mix refuses clips of different rates instead of converting them, so a caller has to
        // bring them to one rate first.
        var other = AudioClip.FromSamples("other", new[] { 0f }, 20);
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("bad", mono, other));
    }
}
