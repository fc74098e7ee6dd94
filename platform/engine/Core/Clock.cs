namespace Ridgeline.Engine;

/// <summary>
/// Frame time for one runtime. The scale is global to the run: it survives scene loads and is the
/// game's pause switch, so everything counted in scaled time stands still at 0. Holds stop the
/// scaled clock the same way without touching the scale, so whoever owns the scale (the game's
/// pause, slow motion) finds its own value again when the last hold is released.
/// </summary>
public sealed class Clock
{
    /// <summary>
    /// The length of one step of the world, the same in a window at any frame rate and in a
    /// headless run: the same seed and the same actions then play the same fight everywhere.
    /// </summary>
    public const float StepSeconds = 1f / 60f;

    float _scale = 1f;
    float _pace = 1f;
    readonly List<object> _holders = new();

    /// <summary>Global time scale; never negative, never infinite.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0f ? value : 0f;   // an infinite scale would poison the scaled clock for good
    }

    /// <summary>True while anything holds the world: scaled time stands still, real time runs on.</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>The scale scaled time runs at this frame: 0 while held, else <see cref="Scale"/>.</summary>
    public float EffectiveScale => (HeldByRecording ?? IsHeld) ? 0f : _scale;

    /// <summary>Stops scaled time until the same holder releases it; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Takes back one holder's hold; releasing what was never held changes nothing.</summary>
    public void Release(object holder) => _holders.Remove(holder);

    /// <summary>Whether this holder is one of those holding the world.</summary>
    public bool IsHeldBy(object holder) => _holders.Contains(holder);

    /// <summary>
    /// Set while a recording is played back: the recording alone says which steps were held, so
    /// the viewer's focus or an ad cannot hold a step the recorded world ran, nor the other way
    /// round. Null lets the holders decide.
    /// </summary>
    public bool? HeldByRecording { get; set; }

    /// <summary>Whether scaled time stood still in this frame's step because something held the world.</summary>
    public bool WasHeld { get; private set; }

    /// <summary>
    /// Seconds of the world a window runs per real second: 1 in play; a replay's viewer slows it,
    /// speeds it up or stops it (0, the window then only shows the world). Steps keep their fixed
    /// length whatever the pace; only how many of them a frame runs changes. Headless hosts step as told.
    /// </summary>
    public float Pace
    {
        get => _pace;
        set => _pace = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Real seconds the host's last shown frame took, however many steps it ran (0, 1 or several): for a frame-rate readout and whatever moves with the viewer rather than the world.</summary>
    public float FrameSeconds { get; private set; }
    /// <summary>Scaled frame time in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Real frame time in seconds, after the hitch clamp.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float RealTime => (float)RealTimeExact;

    public double RealTimeExact { get; private set; }

    /// <summary>Scaled seconds since the runtime started; delayed calls and routine waits count on it.</summary>
    public double ScaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest real frame we accept; a hitch beyond it would teleport everything.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > MaxDelta) realDelta = MaxDelta;
        WasHeld = HeldByRecording ?? IsHeld;
        UnscaledDelta = realDelta;
        Delta = realDelta * (WasHeld ? 0f : _scale);
        RealTimeExact += realDelta;
        ScaledTime += Delta;
        FrameCount++;
    }

    /// <summary>Frames a window has shown (0 headless): what moves with the viewer moves once for each, however many steps it ran.</summary>
    public int ShownFrames { get; private set; }

    /// <summary>The host's real time for the frame it is about to show.</summary>
    internal void ShowFrame(float realSeconds)
    {
        FrameSeconds = float.IsFinite(realSeconds) && realSeconds > 0f ? realSeconds : 0f;
        ShownFrames++;
    }

    /// <summary>A frame that shows the world without stepping it: no time passes in it, scaled or real.</summary>
    internal void StandStill()
    {
        UnscaledDelta = 0f;
        Delta = 0f;
    }
}
