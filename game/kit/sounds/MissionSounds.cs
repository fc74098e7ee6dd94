using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// The mission's own sounds, made with the synthesiser on first use and kept for the process:
/// the clock's warning beep, the slow-motion swell, the follow bullet's impact and the civilians'
/// cries. The radio's spoken lines are recordings; see <see cref="VoiceLibrary"/>. Each sound is
/// finished at its own peak, below the guns that matter more.
/// </summary>
public static class MissionSounds
{
    // Made once for the run, kept as 16-bit values.
    static readonly Lazy<AudioClip> WarningClip = new(() => MakeWarning().Compact());
    static readonly Lazy<AudioClip> SlowMotionClip = new(() => MakeSlowMotion().Compact());
    static readonly Lazy<AudioClip> BulletImpactClip = new(() => MakeBulletImpact().Compact());
    static readonly Lazy<AudioClip>[] CryClips = [new(() => CivilianCries.Hurt(0).Compact()), new(() => CivilianCries.Hurt(1).Compact())];
    static readonly Lazy<AudioClip>[] ShoutClips = [new(() => CivilianCries.Shout(0).Compact()), new(() => CivilianCries.Shout(1).Compact())];

    public static AudioClip Warning => WarningClip.Value;
    public static AudioClip SlowMotion => SlowMotionClip.Value;

    /// <summary>The follow bullet striking home: a heavy thump with a short ring.</summary>
    public static AudioClip BulletImpact => BulletImpactClip.Value;

    /// <summary>How many voices the civilians cry out with; civilian n speaks with voice n modulo this.</summary>
    public static int CivilianVoices => CryClips.Length;

    /// <summary>A civilian hit: a high, breaking "aah".</summary>
    public static AudioClip CivilianHurt(int voice) => CryClips[(voice % CryClips.Length + CryClips.Length) % CryClips.Length].Value;

    /// <summary>A civilian setting off to run: a short "hey!" of alarm.</summary>
    public static AudioClip CivilianShout(int voice) => ShoutClips[(voice % ShoutClips.Length + ShoutClips.Length) % ShoutClips.Length].Value;

    static AudioClip MakeWarning()
    {
        // Square beeps with their edges rounded, so the warning is urgent without a fizz on top.
        var beep = ClipEffects.Lowpass(ClipSynth.Tone("warning-beep", 1320f, 0.12f, 0.5f, Waveform.Square, 0.003f, 0.03f), 7000f);
        var low = ClipEffects.Lowpass(ClipSynth.Tone("warning-low", 990f, 0.12f, 0.4f, Waveform.Square, 0.003f, 0.03f), 7000f);
        var mix = ClipSynth.Sequence("warning", (beep, 0f), (low, 0.25f), (ClipSynth.Tone("warning-rest", 1f, 0.5f, 0f), 0.5f));
        return ClipEffects.Normalized(mix, -9f);
    }

    static AudioClip MakeSlowMotion()
    {
        var swell = ClipSynth.Sweep("slomo-swell", 90f, 32f, 1.4f, 0.7f, Waveform.Sine, 0.05f, 0.6f);
        var air = ClipSynth.Noise("slomo-air", 1.4f, 0.35f, 500f, 1.5f, seed: 51, attack: 0.3f, release: 0.6f);
        var ring = ClipSynth.Sweep("slomo-ring", 440f, 220f, 1.2f, 0.15f, Waveform.Triangle, 0.02f, 0.8f);
        var shimmer = ClipEffects.Highpass(ClipSynth.Noise("slomo-shimmer", 1.3f, 0.08f, 0f, 2.5f, seed: 52, attack: 0.2f, release: 0.7f), 5000f);
        return ClipEffects.Normalized(ClipSynth.Mix("slow-motion", swell, air, ring, shimmer), -4f);
    }

    static AudioClip MakeBulletImpact()
    {
        var thump = ClipSynth.Sweep("impact-thump", 140f, 45f, 0.35f, 0.9f, Waveform.Sine, 0.002f, 0.25f);
        var body = ClipSynth.Noise("impact-body", 0.2f, 0.4f, 350f, 20f, seed: 62, attack: 0.001f, release: 0.1f);
        var crack = ClipSynth.Noise("impact-crack", 0.18f, 0.6f, 2500f, 18f, seed: 61, attack: 0.001f, release: 0.1f);
        var ring = ClipSynth.Sweep("impact-ring", 1200f, 700f, 0.5f, 0.12f, Waveform.Triangle, 0.005f, 0.4f);
        return ClipEffects.Normalized(ClipSynth.Mix("bullet-impact", thump, body, crack, ring), -2f);
    }
}
