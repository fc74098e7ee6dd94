using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// One sound in flight: a source's main clip or one of its one-shots. The model owns the voice
/// and its playhead; a backend only mirrors it on a device and may keep its own state in
/// <see cref="Handle"/>. Voices are reused, so a backend must not hold on to one after it was stopped.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource Source { get; internal set; } = null!;
    public bool Loop { get; internal set; }
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Source volume × one-shot volume × master volume, 0 … 1.</summary>
    public float Gain { get; internal set; }

    /// <summary>
    /// Playhead in clip seconds; where a started voice begins (0 for a fresh play, below 0 for a
    /// one-shot still travelling to the listener at the speed of sound).
    /// </summary>
    public float Time { get; internal set; }

    public bool IsPaused { get; internal set; }
    public bool Spatial { get; internal set; }

    /// <summary>World position of the source, refreshed every frame for spatial voices (a one-shot played at a point stays there).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Within this many metres a spatial voice is heard at full gain.</summary>
    public float MinDistance { get; internal set; } = AudioSource.DefaultMinDistance;

    /// <summary>How fast a spatial voice fades beyond <see cref="MinDistance"/>; 1 is the inverse-distance fall of open air.</summary>
    public float Rolloff { get; internal set; } = 1f;

    /// <summary>Whatever the backend wants to remember for this voice; cleared when the voice stops.</summary>
    public object? Handle { get; set; }

    internal float OneShotVolume = 1f;
    internal bool IsActive;
    internal bool Pinned;
}
