using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// The mission's own sounds, made with the synthesiser on first use and kept for the process:
/// the clock's warning beep, the slow-motion swell and the follow bullet's impact. The radio's
/// spoken lines are recordings; see <see cref="VoiceLibrary"/>.
/// </summary>
public static class MissionSounds
{
    static readonly Lazy<AudioClip> WarningClip = new(MakeWarning);
    static readonly Lazy<AudioClip> SlowMotionClip = new(MakeSlowMotion);
    static readonly Lazy<AudioClip> BulletImpactClip = new(MakeBulletImpact);

    public static AudioClip Warning => WarningClip.Value;
    public static AudioClip SlowMotion => SlowMotionClip.Value;

    /// <summary>The follow bullet striking home: a heavy thump with a short ring.</summary>
    public static AudioClip BulletImpact => BulletImpactClip.Value;

    static AudioClip MakeWarning()
    {
        var beep = ClipSynth.Tone("warning-beep", 1320f, 0.12f, 0.5f, Waveform.Square, 0.003f, 0.03f);
        var low = ClipSynth.Tone("warning-low", 990f, 0.12f, 0.4f, Waveform.Square, 0.003f, 0.03f);
        return ClipSynth.Sequence("warning", (beep, 0f), (low, 0.25f), (ClipSynth.Tone("warning-rest", 1f, 0.5f, 0f), 0.5f));
    }

    static AudioClip MakeSlowMotion()
    {
        var swell = ClipSynth.Sweep("slomo-swell", 90f, 32f, 1.4f, 0.7f, Waveform.Sine, 0.05f, 0.6f);
        var air = ClipSynth.Noise("slomo-air", 1.4f, 0.35f, 500f, 1.5f, seed: 51, attack: 0.3f, release: 0.6f);
        var ring = ClipSynth.Sweep("slomo-ring", 440f, 220f, 1.2f, 0.15f, Waveform.Triangle, 0.02f, 0.8f);
        return ClipSynth.Mix("slow-motion", swell, air, ring);
    }

    static AudioClip MakeBulletImpact()
    {
        var thump = ClipSynth.Sweep("impact-thump", 140f, 45f, 0.35f, 0.9f, Waveform.Sine, 0.002f, 0.25f);
        var crack = ClipSynth.Noise("impact-crack", 0.18f, 0.6f, 2500f, 18f, seed: 61, attack: 0.001f, release: 0.1f);
        var ring = ClipSynth.Sweep("impact-ring", 1200f, 700f, 0.5f, 0.12f, Waveform.Triangle, 0.005f, 0.4f);
        return ClipSynth.Mix("bullet-impact", thump, crack, ring);
    }
}
