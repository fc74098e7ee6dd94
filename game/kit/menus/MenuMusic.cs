using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The menu music: a calm 24-second stereo loop in A minor at 80 beats a minute, four chords of
/// two bars each. A wide pad and a soft bass hold the chords; a bell arpeggio walks over them,
/// each note leaning left or right with its echo answering from the other side; a shaker on the
/// eighths and a high bell now and then give it a top. One hall round all of it. The tails fold
/// back over the start, so the seam sounds like any other chord change. Built once per process,
/// on whichever thread asks first.
/// </summary>
public static class MenuMusic
{
    public const float LoopSeconds = 24f;
    const float ChordSeconds = 6f;
    const float Beat = 0.75f;

    static readonly Lazy<AudioClip> Shared = new(Compose);

    public static AudioClip Loop => Shared.Value;

    /// <summary>
    /// Starts composing on a worker thread, so that the splash screen, which asks for the loop
    /// while the window is still opening, finds it made (or waits only for the rest of it).
    /// </summary>
    public static void ComposeAhead() => ThreadPool.QueueUserWorkItem(static _ => _ = Shared.Value);

    // Semitones from A4: A minor, F major, C major, G major, each a five-note spread voicing.
    static readonly int[][] Chords =
    [
        [-24, -17, -12, -9, -5],
        [-28, -21, -16, -12, -9],
        [-21, -14, -9, -5, -2],
        [-26, -19, -14, -10, -7],
    ];

    static readonly int[][] Arpeggios =
    [
        [0, 3, 7, 3, 0, 7, 3, -5],
        [-4, 0, 3, 0, -4, 3, 0, -9],
        [-2, 3, 7, 3, -2, 7, 3, -5],
        [-2, 2, 5, 2, -2, 5, 2, -7],
    ];

    static AudioClip Compose()
    {
        var track = new MusicKit.Track(LoopSeconds);
        for (var c = 0; c < Chords.Length; c++)
        {
            var at = c * ChordSeconds;
            var chord = Chords[c];
            for (var n = 0; n < chord.Length; n++)
            {
                // Each chord swells in under the last one's release, so the changes overlap.
                track.AddPad(MusicKit.Note(chord[n]), ChordSeconds + 1.6f, 1.3f, 1.6f, 1800f + 250f * n, 11 * c + n, at - 0.4f, 0.045f, 0.045f, send: 0.5f);
            }
            track.Add(MusicKit.Bass(MusicKit.Note(chord[0] - 12), ChordSeconds + 0.5f, 0.4f, 1.2f), at, 0.16f);

            var notes = Arpeggios[c];
            for (var n = 0; n < notes.Length; n++)
            {
                var hz = MusicKit.Note(notes[n]);
                // Notes lean left and right by turns, and so do the accents at the top of each bar.
                var pan = (n % 2 == 0 ? -0.45f : 0.45f) * (c % 2 == 0 ? 1f : -1f);
                var when = at + n * Beat;
                var bell = MusicKit.Bell(hz, 2.4f, 2.2f);
                track.Add(bell, when, n % 4 == 0 ? 0.11f : 0.08f, pan, send: 0.35f);
                // A dotted-eighth echo from the other side, darker and softer.
                track.Add(MusicKit.Bell(hz, 2f, 2.8f, index: 1.2f), when + Beat * 0.75f, 0.035f, -pan, send: 0.4f);
            }
            // A high bell on the chord's second bar, two octaves up: the sparkle at the top.
            track.Add(MusicKit.Bell(MusicKit.Note(notes[2] + 24), 3f, 1.6f, ratio: 2.01f, index: 1.4f), at + 4 * Beat, 0.03f, 0.6f, send: 0.6f);

            // A soft shaker on the eighths, leaning right, the offbeats a little louder.
            for (var e = 0; e < 16; e++)
                track.Add(MusicKit.Hat(1000 + c * 16 + e, open: false), at + e * Beat / 2f, e % 2 == 1 ? 0.05f : 0.03f, 0.35f, send: 0.2f);
        }
        var hall = new Room(DecaySeconds: 2.6f, Damping: 7000f, Late: 0.9f, Early: 0.25f, EarlySpan: 0.05f, PreDelay: 0.025f, Seed: 3);
        var loop = track.Finish("MenuMusic", hall);
        return ClipEffects.Normalized(loop, -4f, "MenuMusic").Compact();
    }
}
