using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The menu music: a calm 24-second loop in A minor, four soft chords of six seconds each under a
/// slow arpeggio. Every chord fades in and out the same way, so the loop's seam sounds like any
/// other chord change. Built once per process, on whichever thread asks first.
/// </summary>
public static class MenuMusic
{
    public const float LoopSeconds = 24f;
    const float ChordSeconds = 6f;
    const float NoteStep = 0.75f;

    static readonly Lazy<AudioClip> Shared = new(Compose);

    public static AudioClip Loop => Shared.Value;

    /// <summary>
    /// Starts composing on a worker thread, so that the splash screen, which asks for the loop
    /// while the window is still opening, finds it made (or waits only for the rest of it).
    /// </summary>
    public static void ComposeAhead() => ThreadPool.QueueUserWorkItem(static _ => _ = Shared.Value);

    static readonly float[][] Chords =
    {
        new[] { 110f, 164.81f, 220f, 261.63f, 329.63f },   // A minor
        new[] { 87.31f, 130.81f, 174.61f, 220f, 261.63f }, // F major
        new[] { 130.81f, 196f, 261.63f, 329.63f, 392f },   // C major
        new[] { 98f, 146.83f, 196f, 246.94f, 293.66f },    // G major
    };

    static readonly float[][] Arpeggios =
    {
        new[] { 440f, 523.25f, 659.26f, 523.25f, 440f, 659.26f, 523.25f, 329.63f },
        new[] { 349.23f, 440f, 523.25f, 440f, 349.23f, 523.25f, 440f, 261.63f },
        new[] { 392f, 523.25f, 659.26f, 523.25f, 392f, 659.26f, 523.25f, 329.63f },
        new[] { 392f, 493.88f, 587.33f, 493.88f, 392f, 587.33f, 493.88f, 293.66f },
    };

    static AudioClip Compose()
    {
        var parts = new List<(AudioClip, float)>();
        for (var c = 0; c < Chords.Length; c++)
        {
            var at = c * ChordSeconds;
            foreach (var hz in Chords[c])
                parts.Add((ClipSynth.Tone("Pad", hz, ChordSeconds, 0.065f, Waveform.Triangle, attack: 0.9f, release: 0.9f), at));
            var notes = Arpeggios[c];
            for (var n = 0; n < notes.Length; n++)
                parts.Add((ClipSynth.Tone("Bell", notes[n], 0.7f, n % 4 == 0 ? 0.09f : 0.06f, Waveform.Sine, attack: 0.02f, release: 0.55f), at + n * NoteStep));
        }
        return ClipSynth.Sequence("MenuMusic", parts.ToArray());
    }
}
