namespace Ridgeline.AdNetwork;

/// <summary>Seconds left on a clock that the owner feeds with real frame time (nothing while paused).</summary>
struct RealCountdown
{
    // Frame times are floats; without the slack a 1.5 s wait at 60 frames a second can miss by a frame.
    const float Slack = 1e-4f;

    public float Remaining { get; private set; }
    public bool IsRunning { get; private set; }

    public void Start(float seconds)
    {
        Remaining = MathF.Max(0f, seconds);
        IsRunning = true;
    }

    public void Stop()
    {
        Remaining = 0f;
        IsRunning = false;
    }

    /// <summary>True on the one tick that runs the countdown out.</summary>
    public bool Tick(float seconds)
    {
        if (!IsRunning) return false;
        Remaining -= seconds;
        if (Remaining > Slack) return false;
        Stop();
        return true;
    }

    /// <summary>Whole seconds still to wait, rounded up, as a countdown label shows them.</summary>
    public int WholeSecondsLeft => IsRunning ? Math.Max(1, (int)MathF.Ceiling(Remaining - Slack)) : 0;
}
