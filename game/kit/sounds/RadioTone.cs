using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// What a radio line sounds like when its recording cannot be had: a squelch, a few clipped
/// "syllables" of band-limited noise over tones, one per pair of words, and a closing click.
/// </summary>
public static class RadioTone
{
    static readonly float[] Pitches = [740f, 990f, 660f, 880f];

    public static AudioClip For(VoiceLine line, int seed)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = line.Caption.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        // An ally sounds lower than the command net, so the two stay apart even as tones.
        var pitchScale = line.Speaker == "Ally" ? 0.6f : 1f;
        var syllables = Math.Clamp((words + 1) / 2, 2, 5);
        var name = line.File + "-tone";
        var parts = new List<(AudioClip, float)>
        {
            (ClipSynth.Noise(name + "-open", 0.08f, 0.35f, 3500f, 20f, seed), 0f),
        };
        var at = 0.1f;
        for (var i = 0; i < syllables; i++)
        {
            var length = 0.11f + 0.03f * (i % 2);
            var pitch = Pitches[(i + seed) % Pitches.Length] * pitchScale;
            parts.Add((ClipSynth.Tone($"{name}{i}", pitch, length, 0.28f, Waveform.Square, 0.01f, 0.03f), at));
            parts.Add((ClipSynth.Noise($"{name}-voice{i}", length, 0.3f, 1800f, 6f, seed * 10 + i, 0.01f, 0.03f), at));
            at += length + 0.04f;
        }
        parts.Add((ClipSynth.Noise(name + "-close", 0.05f, 0.4f, 4500f, 30f, seed + 100), at + 0.02f));
        return ClipSynth.Sequence(name, parts.ToArray());
    }
}
