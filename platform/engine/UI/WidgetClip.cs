using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>One clip of a widget animator and its play state.</summary>
public sealed class WidgetClip
{
    public AnimationClipKind Kind { get; set; }

    /// <summary>Bool parameter that must be true for the clip to play; null or empty plays whenever the animator is enabled.</summary>
    public string? WhileBool { get; set; }

    /// <summary>Seconds per cycle (Pulse, Blink, Shake) or duration (Pop, Slide).</summary>
    public float Period { get; set; } = 1f;

    /// <summary>Pulse: extra scale at the peak. Shake: reach in reference units.</summary>
    public float Amount { get; set; } = 0.1f;

    /// <summary>Slide: where the widget starts, in reference units from its laid-out place.</summary>
    public Vector2 From { get; set; } = new(0f, 60f);

    /// <summary>Seconds this clip has been playing since it last started.</summary>
    public float Time { get; internal set; }

    public bool IsPlaying { get; internal set; }

    internal WidgetClip Copy() => (WidgetClip)MemberwiseClone();
}
