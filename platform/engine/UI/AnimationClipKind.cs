namespace Ridgeline.Engine.UI;

/// <summary>
/// The procedural moves a widget animator knows. Pulse, Blink and Shake repeat every period while
/// they play; Pop and Slide run once each time they start and then hold their end pose.
/// </summary>
public enum AnimationClipKind
{
    /// <summary>Scale swells to 1 + Amount and back each period.</summary>
    Pulse,
    /// <summary>Alpha on for the first half of each period, off for the second.</summary>
    Blink,
    /// <summary>Scale grows from 0 to 1 over the period with a slight overshoot.</summary>
    Pop,
    /// <summary>Offset eases from <see cref="WidgetClip.From"/> to zero over the period.</summary>
    Slide,
    /// <summary>Offset jitters sideways by up to Amount reference units.</summary>
    Shake,
}
