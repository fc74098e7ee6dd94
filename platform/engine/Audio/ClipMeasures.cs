namespace Ridgeline.Engine.Audio;

/// <summary>
/// What a meter says about a clip: its peak and RMS in dBFS, its length, how many samples sit
/// flattened against a ceiling (the mark a hard clamp leaves), and for a stereo clip how much
/// louder the left channel is than the right. Read on the 16-bit values a WAV file would hold,
/// so a clip measures here as it will in any other tool.
/// </summary>
public readonly record struct ClipMeasures(float PeakDb, float RmsDb, float Seconds, int FlattenedSamples, float LeftOverRightDb)
{
    /// <summary>
    /// Equal neighbours at the clip's extreme count as flattened from a run of this many on. A
    /// deep, slow wave rests two or three samples on its crest once rounded to 16 bits; a clamp
    /// holds it for as long as the wave would have gone on rising.
    /// </summary>
    public const int FlatRun = 4;

    public static ClipMeasures Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var channels = clip.Channels;
        var max = 0;
        var min = 0;
        double sum = 0, left = 0, right = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Quantise(samples[i]);
            max = Math.Max(max, v);
            min = Math.Min(min, v);
            var f = v / 32768.0;
            sum += f * f;
            if (channels == 2)
            {
                if ((i & 1) == 0) left += f * f;
                else right += f * f;
            }
        }
        var peak = Math.Max(max, -min) / 32768f;
        var rms = samples.Length > 0 ? (float)Math.Sqrt(sum / samples.Length) : 0f;
        var balance = channels == 2 && right > 0 ? 10f * (float)Math.Log10(Math.Max(left, 1e-20) / right) : 0f;
        return new ClipMeasures(Decibels.FromGain(peak), Decibels.FromGain(rms), clip.Length,
            Flattened(samples, channels, max, min), balance);
    }

    static int Quantise(float s) => (int)Math.Clamp(MathF.Round(Math.Clamp(s, -1f, 1f) * 32768f), short.MinValue, short.MaxValue);

    // Runs are counted per channel: in interleaved stereo the neighbours of a sample are a frame apart.
    static int Flattened(float[] samples, int channels, int max, int min)
    {
        var flattened = 0;
        for (var c = 0; c < channels; c++)
        {
            var run = 0;
            var last = int.MinValue;
            for (var i = c; i < samples.Length; i += channels)
            {
                var v = Quantise(samples[i]);
                var atEdge = v != 0 && (v == max || v == min);
                run = atEdge && v == last ? run + 1 : atEdge ? 1 : 0;
                if (run == FlatRun) flattened += FlatRun;
                else if (run > FlatRun) flattened++;
                last = v;
            }
        }
        return flattened;
    }

    public override string ToString() =>
        FormattableString.Invariant($"peak {PeakDb:0.00} dBFS, RMS {RmsDb:0.00} dB, {Seconds:0.000} s, {FlattenedSamples} flattened, L−R {LeftOverRightDb:0.0} dB");
}
