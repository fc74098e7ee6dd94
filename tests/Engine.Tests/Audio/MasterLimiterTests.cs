/*
 * Feeds made-up stereo signals through the limiter and judges the result by peak, shape, delay and
 * recovery. Process overwrites the span it is given, so a test that compares output with input
 * works on a clone. A limiter also carries state from one call to the next, which is why each case
 * makes its own and why cutting a signal into blocks must not change the sound.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class MasterLimiterTests
{
    /// <summary>
    /// Interleaves two channels, so frame 3 lands at indices 6 and 7. Left is asked before right in
    /// every frame, which keeps the draws in a fixed order when both share one Random.
    /// </summary>
    static float[] Stereo(Func<int, float> left, Func<int, float> right, int frames)
    {
        var s = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            s[2 * f] = left(f);
            s[2 * f + 1] = right(f);
        }
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(40f)]
    public void A_burst_of_any_height_comes_out_under_the_ceiling_and_rounded(float height)
    {
        var limiter = new MasterLimiter();
        var random = new Random(3);
        // A quiet hum, then a sudden burst on the right only, then the hum again.
        var input = Stereo(f => 0.2f * MathF.Sin(f * 0.05f),
            f => f is > 5000 and < 9000 ? height * (float)(random.NextDouble() * 2 - 1) : 0.2f * MathF.Sin(f * 0.05f), 20000);
        var output = (float[])input.Clone();
        limiter.Process(output);

        var ceiling = Decibels.ToGain(limiter.CeilingDb);
        Assert.True(output.Max(MathF.Abs) <= ceiling + 1e-5f, $"peak {output.Max(MathF.Abs)}");
        var measures = ClipMeasures.Of(AudioClip.FromSamples("limited", output, 44100, 2));
        Assert.Equal(0, measures.FlattenedSamples);
        // Linked: the left hum ducks with the burst on the right, so the image does not lurch sideways.
        if (height >= 8f) Assert.True(MathF.Abs(output[2 * 7000]) < 0.2f * 0.5f);
    }

    [Fact]
    public void Sound_below_the_knee_passes_untouched_only_delayed()
    {
        var limiter = new MasterLimiter();
        var input = Stereo(f => 0.5f * MathF.Sin(f * 0.03f), f => -0.4f * MathF.Sin(f * 0.07f), 6000);
        var output = (float[])input.Clone();
        limiter.Process(output);
        var d = limiter.LookAheadFrames;
        // The output runs d frames late: output frame d holds input frame 0, and the frames before
        // it have no input to compare with.
        for (var f = d; f < 6000; f++)
        {
            Assert.Equal(input[2 * (f - d)], output[2 * f], 6);
            Assert.Equal(input[2 * (f - d) + 1], output[2 * f + 1], 6);
        }
        Assert.Equal(1f, limiter.DeepestGain);
    }

    [Fact]
    public void After_a_peak_the_gain_comes_back_up_gradually()
    {
        var limiter = new MasterLimiter(releaseSeconds: 0.1f);
        // The steady 0.3 around the single spike lets the gain be read later as output divided by
        // 0.3.
        var input = Stereo(f => f == 1000 ? 4f : 0.3f, f => 0.3f, 44100);
        limiter.Process(input);
        var gains = new List<float>();
        for (var f = 1400; f < 44100; f += 441) gains.Add(input[2 * f] / 0.3f);
        Assert.True(gains[0] < 0.5f);
        for (var i = 1; i < gains.Count; i++) Assert.True(gains[i] >= gains[i - 1] - 1e-5f);
        Assert.True(gains[^1] > 0.99f);
        // Reading 4 is frame 1400 + 4 * 441 = 3164, early enough that a gradual release must still
        // be under way.
        Assert.True(gains[4] < 0.95f, "the gain jumped straight back");
    }

    [Fact]
    public void Blocks_of_any_size_give_the_same_sound()
    {
        var random = new Random(11);
        // The left channel reaches 3, well past full scale, so the gain is moving across the block
        // borders.
        var input = Stereo(_ => (float)(random.NextDouble() * 6 - 3), _ => (float)(random.NextDouble() * 2 - 1), 9000);
        var whole = (float[])input.Clone();
        new MasterLimiter().Process(whole);
        var pieces = (float[])input.Clone();
        var limiter = new MasterLimiter();
        var at = 0;
        foreach (var size in new[] { 1, 7, 300, 1024, 5, 2000 })
        {
            var n = Math.Min(size, 9000 - at);
            limiter.Process(pieces.AsSpan(at * 2, n * 2));
            at += n;
        }
        // The listed sizes add up to 3,337 frames, and this last call takes the other 5,663.
        // Positions count frames while spans count floats, hence the doubling.
        limiter.Process(pieces.AsSpan(at * 2));
        Assert.Equal(whole, pieces);
    }
}
