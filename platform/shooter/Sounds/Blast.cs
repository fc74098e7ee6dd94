using Ridgeline.Engine.Audio;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// A grenade going off: the shock front's crack, the blast itself (a wall of dark noise), a low
/// rumble that rolls on for a couple of seconds, and the debris it threw up pattering down,
/// thick at first and then a stone here and there. Then the place answers.
/// </summary>
internal static class Blast
{
    public static AudioClip Make(SoundPlace place)
    {
        var name = "explosion" + (place == SoundPlace.Open ? "" : "-" + place.ToString().ToLowerInvariant());
        var parts = new List<(AudioClip, float)>
        {
            (ClipSynth.NWave(name + "-front", 0.0025f, 0.9f), 0f),
            (ClipEffects.Highpass(ClipSynth.Noise(name + "-crack", 0.03f, 0.6f, 0f, 120f, seed: 40, attack: 0.0003f), 1200f), 0f),
            (ClipSynth.Noise(name + "-blast", 1.2f, 1f, 900f, 4.5f, seed: 41, attack: 0.001f, release: 0.3f), 0.001f),
            (ClipEffects.Saturated(ClipEffects.Decayed(ClipSynth.Sweep(name + "-boom", 62f, 26f, 2.2f, 0.9f, Waveform.Sine, 0.004f, 0.8f), 1.7f), 1.4f), 0.002f),
            (ClipSynth.Noise(name + "-rumble", 2.4f, 0.75f, 140f, 1.3f, seed: 42, attack: 0.02f, release: 0.8f), 0.01f),
        };

        // Debris: the first handful close together, fewer and softer as the dust settles.
        var scatter = new Random(43);
        for (var i = 0; i < 34; i++)
        {
            var u = (float)scatter.NextDouble();
            var at = 0.18f + 1.7f * u * u;
            var level = (0.16f + 0.14f * (float)scatter.NextDouble()) * (1f - 0.6f * u);
            var hz = 1800f + 4200f * (float)scatter.NextDouble();
            var seconds = 0.004f + 0.012f * (float)scatter.NextDouble();
            var tick = ClipEffects.Bandpass(ClipSynth.Noise($"{name}-debris{i}", seconds, 1f, 0f, 200f, 100 + i, 0.0003f, seconds * 0.5f), hz, 1.8f);
            parts.Add((ClipEffects.Scaled(tick, level), at));
            if (i % 6 == 0)
            {
                // Now and then a clod, heavier and lower.
                var clod = ClipSynth.Noise($"{name}-clod{i}", 0.04f, 1f, 420f, 70f, 200 + i, 0.001f, 0.02f);
                parts.Add((ClipEffects.Scaled(clod, level * 1.6f), at + 0.01f));
            }
        }
        var dry = ClipEffects.Normalized(ClipSynth.Sequence(name + "-dry", parts.ToArray()), -1f);
        var room = PlaceRooms.Of(place, 44) with { Late = PlaceRooms.Of(place, 44).Late * 0.7f };
        var wet = ClipEffects.InRoom(dry, room, 0.9f);
        return ClipEffects.Normalized(ClipEffects.Trimmed(wet, 3f, fadeSeconds: 0.6f), SoundLevels.Explosion, name);
    }
}
