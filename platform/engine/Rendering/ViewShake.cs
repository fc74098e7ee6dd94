namespace Ridgeline.Engine;

/// <summary>
/// Shakes of the view asked for by what happens in the world (a blast close by), as opposed to
/// the device's own vibration. The strongest running shake wins; it fades out over its time,
/// counted in real seconds so a slow-motion death does not stretch it.
/// </summary>
public sealed class ViewShake
{
    float _amplitude, _duration, _left;

    public static ViewShake Of(Runtime runtime)
    {
        var shake = runtime.GetService<ViewShake>();
        if (shake != null) return shake;
        shake = new ViewShake();
        runtime.SetService(shake);
        return shake;
    }

    /// <summary>Starts a shake of <paramref name="amplitude"/> metres; a weaker one than the one running changes nothing.</summary>
    public void Kick(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f)) return;
        if (amplitude < Amplitude) return;
        _amplitude = amplitude;
        _duration = seconds;
        _left = seconds;
    }

    /// <summary>How far the view may be thrown right now, in metres.</summary>
    public float Amplitude => _left > 0f ? _amplitude * (_left / _duration) : 0f;

    /// <summary>Lets the running shake fade by one frame of real time.</summary>
    public void Advance(float realDelta) => _left = MathF.Max(0f, _left - realDelta);
}
