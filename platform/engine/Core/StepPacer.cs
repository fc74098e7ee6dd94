namespace Ridgeline.Engine;

/// <summary>
/// Turns the real time between a window's frames into whole steps of the world, each
/// <see cref="Clock.StepSeconds"/> long, at the clock's <see cref="Clock.Pace"/>. A frame rate
/// that is not the step rate (45 a second, say) then runs a step in some frames and two in
/// others, and the world plays the same as it would at any other frame rate, or headless.
/// </summary>
public sealed class StepPacer
{
    // A frame this share of a step short of the next whole step still takes it, the shortfall
    // owed to the next frame: a display a hair slower than the step rate would otherwise skip a
    // step every few hundred frames and show one twice.
    const double Slack = 0.05;

    readonly double _step;
    double _owed;

    public StepPacer(float stepSeconds = Clock.StepSeconds)
    {
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must last some time.");
        _step = stepSeconds;
    }

    /// <summary>World seconds owed at most at play speed: a longer hitch is let go, not caught up in a burst of steps.</summary>
    public double MaxOwedSeconds { get; init; } = 1.0 / 3.0;

    /// <summary>The steps <paramref name="realSeconds"/> of real time at <paramref name="pace"/> come to, the remainder kept for the next frame.</summary>
    public int Take(double realSeconds, float pace)
    {
        if (!(realSeconds > 0.0) || double.IsInfinity(realSeconds)) realSeconds = 0.0;
        if (!(pace > 0f) || float.IsInfinity(pace)) pace = 0f;
        _owed += realSeconds * pace;
        var cap = MaxOwedSeconds * Math.Max(1f, pace);
        if (_owed > cap) _owed = cap;
        var steps = (int)Math.Floor(_owed / _step + Slack);
        if (steps <= 0) return 0;
        _owed -= steps * _step;
        return steps;
    }

    /// <summary>Real seconds until the next step falls due at <paramref name="pace"/>; infinite while the world is stopped.</summary>
    public double UntilNextStep(float pace)
    {
        if (!(pace > 0f)) return double.PositiveInfinity;
        return Math.Max(0.0, (_step * (1.0 - Slack) - _owed) / pace);
    }
}
