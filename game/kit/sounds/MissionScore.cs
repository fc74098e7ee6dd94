using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// The mission's music: one 16-second loop in D minor at 120 beats a minute (eight bars,
/// Dm – B♭ – Gm – A), in four layers that play together and are brought up one over another as
/// the fight grows: a low bed that is always there, a bass pulse, the drums, and a high string
/// ostinato on top. Each layer is a loop of the same length, so they stay in step however they
/// are mixed. Built once per process.
/// </summary>
public static class MissionScore
{
    public const float LoopSeconds = 16f;
    const float Beat = 0.5f;
    const float Bar = 4 * Beat;

    public enum Layer { Bed, Pulse, Drums, High }

    static readonly Lazy<AudioClip[]> Shared = new(Compose);

    /// <summary>The layers in order, from the calmest.</summary>
    public static IReadOnlyList<AudioClip> Layers => Shared.Value;

    public static void ComposeAhead() => ThreadPool.QueueUserWorkItem(static _ => _ = Shared.Value);

    // Semitones from A4 for each two-bar chord: root (bass) and the pad's voicing.
    static readonly (int Root, int[] Pad)[] Chords =
    [
        (-31, [-19, -12, -7, -4]),   // D minor
        (-35, [-23, -16, -11, -7]),  // B flat major
        (-26, [-26, -19, -14, -10]), // G minor
        (-36, [-24, -17, -12, -8]),  // A major
    ];

    static AudioClip[] Compose()
    {
        var layers = new[] { Bed(), Pulse(), Drums(), High() };
        // Balanced as a whole: with every layer up, the music peaks a few decibels under the ceiling.
        var sum = new float[layers[2].SampleCount];
        foreach (var layer in layers)
        {
            var step = layer.SampleRate == MusicKit.Rate ? 1 : MusicKit.Rate / layer.SampleRate;
            var samples = layer.Samples;
            for (var i = 0; i < sum.Length; i++) sum[i] += samples[Math.Min(samples.Length - 1, i / 2 / step * 2 + i % 2)];
        }
        var peak = sum.Max(MathF.Abs);
        var gain = peak > 0f ? Decibels.ToGain(-4f) / peak : 1f;
        // Scaled where they lie: the layers are this score's own, and a copy of each would be 20 MB more to throw away.
        foreach (var layer in layers)
        {
            var samples = layer.Samples;
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        // Kept for the run as 16-bit values: the four loops in half the memory.
        return layers.Select(l => l.Compact()).ToArray();
    }

    static Room Hall(int seed) => new(DecaySeconds: 2f, Damping: 6000f, Late: 0.8f, Early: 0.3f, EarlySpan: 0.04f, PreDelay: 0.02f, Seed: seed);

    // The low layers hold nothing above a few kilohertz, so half the rate keeps them at half the memory.
    static AudioClip Bed()
    {
        var track = new MusicKit.Track(LoopSeconds, rate: MusicKit.Rate / 2);
        for (var c = 0; c < Chords.Length; c++)
        {
            var at = c * 2 * Bar;
            foreach (var (note, i) in Chords[c].Pad.Select((n, i) => (n, i)))
            {
                track.AddPad(MusicKit.Note(note), 2 * Bar + 1.2f, 0.9f, 1.2f, 700f + 120f * i, 40 + 4 * c + i, at - 0.3f, 0.08f, 0.08f, send: 0.4f);
            }
            track.Add(MusicKit.Bass(MusicKit.Note(Chords[c].Root - 12), 2 * Bar + 0.4f, 0.5f, 0.8f), at, 0.22f);
        }
        return track.Finish("mission-music-bed", Hall(21));
    }

    static AudioClip Pulse()
    {
        var track = new MusicKit.Track(LoopSeconds, tailSeconds: 2f, rate: MusicKit.Rate / 2);
        for (var c = 0; c < Chords.Length; c++)
            for (var e = 0; e < 16; e++)
            {
                // Eighths on the root, the octave on every fourth, the last two of each chord leading on.
                var note = Chords[c].Root + (e % 4 == 2 ? 12 : 0) + (e >= 14 ? 7 : 0);
                var at = c * 2 * Bar + e * Beat / 2f;
                track.Add(MusicKit.Pluck(MusicKit.Note(note), 0.3f, 1400f, 9f), at, e % 4 == 0 ? 1.4f : 1.05f, send: 0.1f);
            }
        return track.Finish("mission-music-pulse", Hall(22), 2f);
    }

    static AudioClip Drums()
    {
        var track = new MusicKit.Track(LoopSeconds, tailSeconds: 2f);
        var kick = MusicKit.Kick();
        for (var b = 0; b < 8; b++)
        {
            var bar = b * Bar;
            track.Add(kick, bar, 1f);
            track.Add(kick, bar + 2 * Beat, 0.9f);
            if (b % 2 == 1) track.Add(kick, bar + 2.5f * Beat, 0.65f);
            track.Add(MusicKit.Snare(500 + b), bar + Beat, 0.6f, 0.05f, send: 0.35f);
            track.Add(MusicKit.Snare(520 + b), bar + 3 * Beat, 0.64f, 0.05f, send: 0.35f);
            for (var s = 0; s < 16; s++)
            {
                var open = s == 14 && b % 2 == 1;
                track.Add(MusicKit.Hat(600 + b * 16 + s, open), bar + s * Beat / 4f, s % 4 == 0 ? 0.3f : s % 2 == 0 ? 0.2f : 0.13f, 0.3f, send: 0.15f);
            }
        }
        // A tom fill into the top of the loop, falling left to right.
        var fill = new[] { (196f, -0.5f), (165f, -0.15f), (131f, 0.2f), (98f, 0.5f) };
        for (var i = 0; i < fill.Length; i++) track.Add(MusicKit.Tom(fill[i].Item1), 7 * Bar + 2 * Beat + i * Beat / 2f, 0.7f, fill[i].Item2, send: 0.3f);
        return track.Finish("mission-music-drums", Hall(23), 2f);
    }

    static AudioClip High()
    {
        var track = new MusicKit.Track(LoopSeconds, tailSeconds: 3f);
        for (var c = 0; c < Chords.Length; c++)
        {
            var pad = Chords[c].Pad;
            // Sixteenths over the chord two octaves up, short and bright, swinging between the sides
            // (the accent on the beat falling left and right by turns).
            for (var s = 0; s < 32; s++)
            {
                var note = pad[(s / 2) % pad.Length] + 24 + (s % 8 == 7 ? 2 : 0);
                var at = c * 2 * Bar + s * Beat / 4f;
                var side = (s / 4 % 2 == 0 ? -0.5f : 0.5f) * (s % 2 == 0 ? 1f : -1f);
                track.Add(MusicKit.Pluck(MusicKit.Note(note), 0.14f, 7000f, 20f), at, s % 4 == 0 ? 0.7f : 0.5f, side, send: 0.3f);
            }
            // A long high line over it, the top note of the chord held.
            track.AddPad(MusicKit.Note(pad[^1] + 24), 2 * Bar + 0.8f, 0.5f, 0.8f, 6500f, 70 + c, c * 2 * Bar, 0.12f, 0.12f, send: 0.5f);
        }
        return track.Finish("mission-music-high", Hall(24));
    }
}
