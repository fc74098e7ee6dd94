/*
 * Builds the impact sound for a surface kind by layering short synthesised clips, each paired with
 * its start time in seconds. Make picks the layers, and for everything but metal Ticks adds a
 * scatter of tiny debris clicks to the same list. The list is then sequenced into one clip,
 * trimmed and brought to its peak from SoundLevels. Nothing is kept between calls, so each call
 * synthesises afresh.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// A bullet striking the level, by what it hits: stone cracks and throws chips, metal rings with
/// the inharmonic partials of a struck plate, wood knocks hollow and splinters, earth thuds and
/// sheds a patter of dirt.
/// </summary>
internal static class Strikes
{
    public static AudioClip Make(SurfaceKind kind)
    {
        var name = $"impact-{kind.ToString().ToLowerInvariant()}";
        // Layers use seeds from this one up to 11 above it (the last dirt tick), so a step of 17
        // keeps neighbouring kinds from sharing noise.
        var seed = 71 + (int)kind * 17;
        var parts = new List<(AudioClip, float)>();
        // Seeded, so a kind gets the same tick times and pitches on every call.
        var scatter = new Random(seed);
        switch (kind)
        {
            case SurfaceKind.Metal:
                parts.Add((ClipEffects.Bandpass(ClipSynth.Noise(name + "-clank", 0.012f, 1f, 0f, 250f, seed, 0.0002f, 0.005f), 3200f, 1.2f), 0f));
                // Partials are not whole multiples of one another, and from 1870 Hz up the higher
                // ones are quieter and decay faster.
                foreach (var (hz, level, decay) in new[] { (1870f, 0.5f, 6f), (2960f, 0.36f, 8f), (4410f, 0.26f, 12f), (6230f, 0.16f, 18f), (940f, 0.2f, 10f) })
                    parts.Add((ClipEffects.Decayed(ClipSynth.Tone($"{name}-{hz}", hz, 0.7f, level, Waveform.Sine, 0.0005f, 0.1f), decay), 0.0005f));
                break;
            case SurfaceKind.Wood:
                parts.Add((ClipEffects.Bandpass(ClipSynth.Noise(name + "-knock", 0.09f, 1f, 0f, 45f, seed, 0.0005f, 0.03f), 430f, 3f), 0f));
                parts.Add((ClipEffects.Scaled(ClipEffects.Bandpass(ClipSynth.Noise(name + "-hollow", 0.07f, 1f, 0f, 55f, seed + 1, 0.0005f, 0.03f), 960f, 4f), 0.6f), 0f));
                parts.Add((ClipEffects.Decayed(ClipSynth.Sweep(name + "-thump", 170f, 90f, 0.05f, 0.5f, Waveform.Sine, 0.0008f, 0.03f), 40f), 0f));
                Ticks(parts, name + "-splinter", 7, 0.005f, 0.07f, 2300f, 0.3f, scatter, seed + 2);
                break;
            case SurfaceKind.Dust:
                parts.Add((ClipSynth.Noise(name + "-thud", 0.07f, 1f, 520f, 35f, seed, 0.0008f, 0.03f), 0f));
                parts.Add((ClipEffects.Decayed(ClipSynth.Sweep(name + "-body", 125f, 60f, 0.06f, 0.6f, Waveform.Sine, 0.001f, 0.04f), 30f), 0f));
                parts.Add((ClipEffects.Scaled(ClipEffects.Highpass(ClipSynth.Noise(name + "-puff", 0.03f, 1f, 0f, 90f, seed + 1, 0.0005f, 0.01f), 1500f), 0.25f), 0f));
                Ticks(parts, name + "-dirt", 10, 0.08f, 0.36f, 1500f, 0.16f, scatter, seed + 2);
                break;
            // Every kind without its own case lands here and sounds like stone.
            default:
                parts.Add((ClipEffects.Highpass(ClipSynth.NWave(name + "-crack", 0.0003f, 1f), 900f), 0f));
                parts.Add((ClipEffects.Highpass(ClipSynth.Noise(name + "-chip", 0.02f, 0.8f, 0f, 180f, seed, 0.0002f, 0.006f), 2600f), 0f));
                parts.Add((ClipSynth.Noise(name + "-dust", 0.18f, 0.12f, 4000f, 14f, seed + 1, 0.002f, 0.08f), 0.004f));
                Ticks(parts, name + "-chips", 6, 0.015f, 0.14f, 4200f, 0.28f, scatter, seed + 2);
                break;
        }
        var mix = ClipSynth.Sequence(name, parts.ToArray());
        // Levels above only set the balance between layers; the final peak is set here, after
        // trimming, at -7 for metal and -6 otherwise.
        return ClipEffects.Normalized(ClipEffects.Trimmed(mix, 0.8f, fadeSeconds: 0.05f), kind == SurfaceKind.Metal ? SoundLevels.MetalStrike : SoundLevels.Strike, name);
    }

    /// <summary>
    /// Appends to the caller's list and draws twice from scatter per tick, time first and pitch
    /// second, so reordering the draws changes the sound.
    /// </summary>
    static void Ticks(List<(AudioClip, float)> parts, string name, int count, float from, float to, float hz, float level, Random scatter, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var u = (float)scatter.NextDouble();
            // Squaring crowds ticks towards the start: for dirt, u = 0.5 gives 0.08 + 0.28 * 0.25
            // = 0.15 s, not the midpoint 0.22 s.
            var at = from + (to - from) * u * u;
            var tick = ClipEffects.Bandpass(ClipSynth.Noise($"{name}{i}", 0.006f, 1f, 0f, 400f, seed + i, 0.0002f, 0.003f),
                hz * (0.7f + 0.6f * (float)scatter.NextDouble()), 2f);
            // Later ticks are quieter, down to half level as u nears 1.
            parts.Add((ClipEffects.Scaled(tick, level * (1f - 0.5f * u)), at));
        }
    }
}
