/*
 * Checks the tools that measure and reshape finished clips, with no runtime or mixer involved.
 * Inputs are tones, short hand-written arrays or a single click, chosen so that the right answer
 * can be worked out on paper. Many checks read a processed clip back through ClipMeasures, so a
 * wrong measure can make a correct effect look broken; the first two tests pin the measures down.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class ClipEffectsTests
{
    [Fact]
    public void A_hard_clamp_is_counted_as_flattened_and_a_smooth_crest_is_not()
    {
        // The wave is above 1 for about 37% of the time, so clamping it leaves long runs of equal
        // samples. Fades are off to keep its full height throughout.
        var wave = ClipSynth.Tone("wave", 220f, 0.2f, 1.2f, attack: 0f, release: 0f);
        var clamped = AudioClip.FromSamples("clamped", wave.Samples.Select(s => Math.Clamp(s, -1f, 1f)).ToArray());
        var clampedLow = AudioClip.FromSamples("clamped low", wave.Samples.Select(s => Math.Clamp(s, -0.6f, 0.6f)).ToArray());
        // A slow tone is the hard case for a false alarm: near its crest neighbouring samples are
        // almost equal, yet it must not count as flattened.
        var smooth = ClipEffects.Normalized(ClipSynth.Tone("low", 40f, 0.5f, 1f, attack: 0f, release: 0f), -1f);

        Assert.True(ClipMeasures.Of(clamped).FlattenedSamples > 100);
        Assert.True(ClipMeasures.Of(clampedLow).FlattenedSamples > 100, "a clamp below full scale flattens too");
        Assert.Equal(0, ClipMeasures.Of(smooth).FlattenedSamples);
        Assert.Equal(-1f, ClipMeasures.Of(smooth).PeakDb, 0.01f);
    }

    [Fact]
    public void Measures_read_peak_rms_length_and_the_side_a_stereo_clip_leans_to()
    {
        var tone = ClipSynth.Tone("tone", 500f, 1f, 0.5f, attack: 0f, release: 0f);
        var m = ClipMeasures.Of(tone);
        // A peak of 0.5 is about -6.02 dB, and a sine's RMS is its peak over √2, here 0.354 or
        // -9.03 dB. Fades would lower the RMS, so the tone has none.
        Assert.Equal(Decibels.FromGain(0.5f), m.PeakDb, 0.05f);
        Assert.Equal(Decibels.FromGain(0.5f / MathF.Sqrt(2f)), m.RmsDb, 0.05f);
        Assert.Equal(1f, m.Seconds, 1e-4f);
        // Negative pan leans left and gives a positive left-over-right figure.
        Assert.True(ClipMeasures.Of(ClipEffects.Panned(tone, -0.8f)).LeftOverRightDb > 10f);
        Assert.True(ClipMeasures.Of(ClipEffects.Panned(tone, 0.8f)).LeftOverRightDb < -10f);
        Assert.Equal(0f, ClipMeasures.Of(ClipEffects.Panned(tone, 0f)).LeftOverRightDb, 0.01f);
    }

    [Fact]
    public void A_loop_folds_its_ringing_tail_over_its_start()
    {
        // At 4 samples per second a 1 s loop keeps four samples; the remaining 5, 6, 7 are added
        // to the first three, giving 6, 8, 10, 4. The ringing thus carries over the seam when the
        // loop repeats, and the sums are not scaled down.
        var note = AudioClip.FromSamples("note", [1f, 2f, 3f, 4f, 5f, 6f, 7f], 4);
        var loop = ClipEffects.FoldedLoop(note, 1f);
        Assert.Equal(new[] { 1f + 5f, 2f + 6f, 3f + 7f, 4f }, loop.Samples);
    }

    [Fact]
    public void Trimming_ends_where_the_sound_has_died_and_fades_to_silence()
    {
        var samples = new float[44100];
        // The first quarter of a one-second clip is loud and the rest is exact silence, so the
        // trimmed length should be near 0.25 s.
        for (var i = 0; i < 11025; i++) samples[i] = MathF.Sin(i * 0.1f) * 0.8f;
        var clip = AudioClip.FromSamples("ring", samples);
        var trimmed = ClipEffects.Trimmed(clip, 2f, fadeSeconds: 0.05f);
        Assert.InRange(trimmed.Length, 0.24f, 0.26f);
        Assert.True(MathF.Abs(trimmed.Samples[^1]) < 1e-3f);
        // A minimum length wins over the point where the sound dies, keeping 0.6 s, and on the
        // next line a maximum of 0.1 s cuts into the sound while it still rings.
        Assert.InRange(ClipEffects.Trimmed(clip, 2f, minSeconds: 0.6f).Length, 0.6f, 0.61f);
        Assert.InRange(ClipEffects.Trimmed(clip, 0.1f).Length, 0.099f, 0.101f);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void A_room_rings_for_about_its_decay_time_and_spreads_evenly_between_the_ears(float decay)
    {
        // A single sample sent through the room returns the room's own response, and Dry: 0 keeps
        // the click itself out of it. The 3.5 s tail covers the latest window read, which ends at
        // 0.1 + 2 * 1.5 + 0.05 = 3.15 s.
        var click = AudioClip.FromSamples("click", [1f]);
        var room = new Room(decay, Damping: 6000f, Late: 0.5f, Early: 0.3f, EarlySpan: 0.02f, Dry: 0f);
        var wet = ClipEffects.InRoom(click, room, tailSeconds: 3.5f, stereo: true);
        // Level in 50 ms windows, from the left ear.
        float LevelAt(float t)
        {
            var from = (int)(t * 44100);
            var sum = 0f;
            for (var f = from; f < from + 2205; f++) sum += wet.Samples[2 * f] * wet.Samples[2 * f];
            // Mean square in decibels over 2205 frames; the tiny addend keeps the logarithm
            // finite, at -200 dB, when a window is silent.
            return 10f * MathF.Log10(sum / 2205f + 1e-20f);
        }
        // Starts at 0.1 s, well after the 0.02 s span of early reflections, so the late ringing is
        // what gets measured.
        var start = LevelAt(0.1f);
        // Sixty decibels down takes the decay time; by then it is well on the way, by twice it, far gone.
        Assert.InRange(start - LevelAt(0.1f + decay), 35f, 80f);
        Assert.True(start - LevelAt(0.1f + 2f * decay) > 70f);
        Assert.InRange(ClipMeasures.Of(wet).LeftOverRightDb, -1f, 1f);
        // Equal loudness alone would also fit one signal copied to both ears, so the channels are
        // separated and must differ.
        var left = wet.Samples.Where((_, i) => i % 2 == 0).ToArray();
        var right = wet.Samples.Where((_, i) => i % 2 == 1).ToArray();
        Assert.NotEqual(left, right);
    }
}
